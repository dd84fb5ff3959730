using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// One row of the held scoreboard: flag, name, kills and deaths. It rewrites its texts only when the
/// member or a figure changed, so a held scoreboard makes no strings from frame to frame.
/// </summary>
public sealed class ScoreboardRow : Component
{
    public Image? img_Flag;

    public Label? txt_Name;

    public Label? txt_Kills;

    public Label? txt_Deaths;

    /// <summary>The strip behind the player's own row (scene data; optional). Switched on and off rather than its object, so re-sorting allocates nothing.</summary>
    public Image? highlight;

    private TDMMemberStats? shownMember;
    private int shownKills = -1;
    private int shownDeaths = -1;

    /// <summary>The member the row shows, or null when empty.</summary>
    public TDMMemberStats? Member => shownMember;

    /// <summary>Shows a member (null hides the row); <paramref name="isPlayer"/> lights the row up.</summary>
    public void Show(TDMMemberStats? member, bool isPlayer)
    {
        if (member is null)
        {
            shownMember = null;
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        if (highlight is not null)
        {
            highlight.Enabled = isPlayer;
        }
        if (!ReferenceEquals(member, shownMember))
        {
            shownMember = member;
            shownKills = shownDeaths = -1;
            if (img_Flag is not null)
            {
                img_Flag.Picture = member.flag;
            }

            txt_Name?.SetText(member.name);
        }

        if (member.kills != shownKills)
        {
            shownKills = member.kills;
            Write(txt_Kills, shownKills);
        }

        if (member.deaths != shownDeaths)
        {
            shownDeaths = member.deaths;
            Write(txt_Deaths, shownDeaths);
        }
    }

    private static void Write(Label? label, int value)
    {
        Span<char> text = stackalloc char[12];
        value.TryFormat(text, out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
        label?.SetText(text[..length]);
    }
}
