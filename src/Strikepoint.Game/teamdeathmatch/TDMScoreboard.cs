using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The match scoreboard, up while the scoreboard key is held: both rosters with flags, kills and deaths,
/// each sorted by kills (then fewer deaths, then roster order) and kept current while held. It never
/// reorders the rosters themselves: the result screen shows them in roster order. The key brings it up
/// only while the player is in play (not over the pause, revive or result screens), and holding it does
/// not stop the player: the fight goes on behind it.
/// </summary>
public sealed class TDMScoreboard : Component
{
    /// <summary>The card shown while held (scene data).</summary>
    public SceneObject? panel;

    public ScoreboardRow[] teamARows = [];

    public ScoreboardRow[] teamBRows = [];

    public Label? txt_TeamAScore;

    public Label? txt_TeamBScore;

    /// <summary>When true the board follows the scoreboard key (while play runs); when false only <see cref="SetHeld"/> does.</summary>
    public bool followsScoreboardKey = true;

    private PlayGate? gate;
    private List<TDMMemberStats> teamA = [];
    private List<TDMMemberStats> teamB = [];
    private int[] orderA = [];
    private int[] orderB = [];
    private bool heldByCaller;
    private bool shown;
    private int teamAScore;
    private int teamBScore;

    /// <summary>True while the board is up.</summary>
    public bool IsShown => shown;

    /// <summary>The rosters to show (kept by reference: kills and deaths read live).</summary>
    public void Bind(List<TDMMemberStats> a, List<TDMMemberStats> b)
    {
        teamA = a;
        teamB = b;
        orderA = new int[a.Count];
        orderB = new int[b.Count];
        if (shown)
        {
            Refresh();
        }
    }

    /// <summary>The team scores shown at the top of each side.</summary>
    public void SetScores(int a, int b)
    {
        teamAScore = a;
        teamBScore = b;
        if (shown)
        {
            WriteScores();
        }
    }

    /// <summary>Holds the board up (or lets it go) whatever the key does.</summary>
    public void SetHeld(bool held) => heldByCaller = held;

    /// <summary>Sorts both sides and writes every row now.</summary>
    public void Refresh()
    {
        // A roster swapped for a longer or shorter one after binding gets its order afresh.
        if (orderA.Length != teamA.Count || orderB.Length != teamB.Count)
        {
            orderA = new int[teamA.Count];
            orderB = new int[teamB.Count];
        }

        Fill(teamA, orderA, teamARows, playerIndex: 0);
        Fill(teamB, orderB, teamBRows, playerIndex: -1);
        WriteScores();
    }

    protected override void OnCreated() => panel?.SetActive(false);

    protected override void OnStart()
    {
        gate = PlayGate.Of(World);

        // A board built before its panel was set (the HUD builder sets it after adding the board) starts hidden too.
        panel?.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        var inPlay = gate is not null ? gate.IsPlayerInPlay : World.Time.TimeScale > 0f;
        var held = heldByCaller || (followsScoreboardKey && inPlay && World.Actions.IsDown(PlayerActions.Scoreboard));
        if (held != shown)
        {
            shown = held;
            panel?.SetActive(held);
        }

        if (shown)
        {
            Refresh();
        }
    }

    /// <summary>Roster indices by kills, most first; ties by fewer deaths, then roster order. No allocation.</summary>
    public static void SortByKills(List<TDMMemberStats> members, int[] order)
    {
        var count = Math.Min(members.Count, order.Length);
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var j = i - 1;
            while (j >= 0 && Before(members[index], index, members[order[j]], order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = index;
        }
    }

    private static bool Before(TDMMemberStats a, int aIndex, TDMMemberStats b, int bIndex) =>
        a.kills != b.kills ? a.kills > b.kills : a.deaths != b.deaths ? a.deaths < b.deaths : aIndex < bIndex;

    private static void Fill(List<TDMMemberStats> members, int[] order, ScoreboardRow[] rows, int playerIndex)
    {
        SortByKills(members, order);
        for (var row = 0; row < rows.Length; row++)
        {
            var member = row < order.Length ? members[order[row]] : null;
            rows[row].Show(member, member is not null && order[row] == playerIndex);
        }
    }

    private void WriteScores()
    {
        Write(txt_TeamAScore, teamAScore);
        Write(txt_TeamBScore, teamBScore);
    }

    private static void Write(Label? label, int value)
    {
        Span<char> text = stackalloc char[12];
        value.TryFormat(text, out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
        label?.SetText(text[..length]);
    }
}
