using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// One row of the match result screen: flag, name, gold, kills, assists, deaths and ratio. Only row
/// number 0, the player's, pays its gold into the coin balance.
/// </summary>
public sealed class UITDMMemberStats : Component
{
    public Image? img_Flag;

    public Label? txt_name;

    public Label? txt_Gold;

    public Label? txt_Kills;

    public Label? txt_Assist;

    public Label? txt_Deaths;

    public Label? txt_Ratio;

    /// <summary>The visible row.</summary>
    public SceneObject? pnlItem;

    /// <summary>The strip behind the player's row (scene data; optional).</summary>
    public SceneObject? highlight;

    /// <summary>Fills the row; row number 0 adds its gold to the stored coins. Returns the coins paid.</summary>
    public int Init(TDMMemberStats stats, int i) => Init(stats, i, pays: true);

    /// <summary>As <see cref="Init(TDMMemberStats, int)"/>; with <paramref name="pays"/> false nothing is paid (a replay).</summary>
    public int Init(TDMMemberStats stats, int i, bool pays)
    {
        var figures = TDMMemberFigures.Of(stats);
        if (img_Flag is not null)
        {
            img_Flag.Picture = stats.flag;
        }

        Write(txt_name, stats.name);
        Write(txt_Kills, stats.kills.ToString(CultureInfo.InvariantCulture));
        Write(txt_Deaths, stats.deaths.ToString(CultureInfo.InvariantCulture));
        Write(txt_Gold, figures.Gold.ToString(CultureInfo.InvariantCulture));
        Write(txt_Assist, figures.Assists.ToString(CultureInfo.InvariantCulture));
        Write(txt_Ratio, figures.RatioText);
        highlight?.SetActive(i == 0);
        var paid = 0;
        if (i == 0 && pays && figures.Gold > 0)
        {
            GameConfiguration.AddToStoredInt(World, GameConfiguration.gameGoldKey, figures.Gold);
            paid = figures.Gold;
        }

        pnlItem?.SetActive(true);
        return paid;
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
