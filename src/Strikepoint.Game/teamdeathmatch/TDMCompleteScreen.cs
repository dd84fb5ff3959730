using System.Globalization;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.State;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// The match result screen: the result line, both scores and one row per member of each team in roster
/// order (the player first), paying the player's row. Showing it again (a second call) reuses its rows
/// instead of stacking new ones under the old; the payout happens once per screen.
/// </summary>
public sealed class TDMCompleteScreen : Component
{
    /// <summary>One statistics row (scene data; inactive).</summary>
    public UITDMMemberStats? item_MemberStats;

    public Label? txt_TeamAScore;

    public Label? txt_TeamBScore;

    public Label? txt_Result;

    /// <summary>The coins the player's row paid (scene data; optional).</summary>
    public Label? txt_Payout;

    public Transform? pnlStatsTeamA;

    public Transform? pnlStatsTeamB;

    /// <summary>The visible screen.</summary>
    public SceneObject? pnl_Screen;

    /// <summary>Leaves the match.</summary>
    public Button? btn_Next;

    public List<TDMMemberStats> stats_TeamA = [];

    public List<TDMMemberStats> stats_TeamB = [];

    /// <summary>Whether the player's row pays (a replay shows the rows and pays nothing).</summary>
    public bool paysOut = true;

    private readonly List<UITDMMemberStats> rowsA = [];
    private readonly List<UITDMMemberStats> rowsB = [];
    private bool paid;
    private bool bound;

    /// <summary>Run when the player leaves by <see cref="btn_Next"/>; the match sends the player home.</summary>
    public event Action? NextPressed;

    /// <summary>The coins paid by this screen.</summary>
    public int PaidCoins { get; private set; }

    /// <summary>The rows of team A, then team B, as shown.</summary>
    public IReadOnlyList<UITDMMemberStats> RowsA => rowsA;

    public IReadOnlyList<UITDMMemberStats> RowsB => rowsB;

    protected override void OnEnabled()
    {
        // Bound the first time the screen shows, once.
        if (!bound && btn_Next is not null)
        {
            bound = true;
            btn_Next.AddListener(() =>
            {
                GameConfiguration.PlayButtonSound();
                NextPressed?.Invoke();
            });
        }
    }

    /// <summary>Shows the scores, keeps the rosters and the result line, then builds the rows.</summary>
    public void InitScreen(List<TDMMemberStats> a, List<TDMMemberStats> b, string str, int aScore, int bScore)
    {
        Write(txt_TeamAScore, aScore.ToString(CultureInfo.InvariantCulture));
        Write(txt_TeamBScore, bScore.ToString(CultureInfo.InvariantCulture));
        stats_TeamA = a;
        stats_TeamB = b;
        Write(txt_Result, str);
        PopulateStatsData();
    }

    /// <summary>One row per member of each team, in roster order; team B rows all carry team A's count, so only the player's row pays.</summary>
    public void PopulateStatsData()
    {
        var r = 0;
        for (var i = 0; i < stats_TeamA.Count; i++)
        {
            PayOnce(RowAt(rowsA, pnlStatsTeamA, i)?.Init(stats_TeamA[i], r, paysOut && !paid) ?? 0);
            r++;
        }

        HideFrom(rowsA, stats_TeamA.Count);
        for (var i = 0; i < stats_TeamB.Count; i++)
        {
            RowAt(rowsB, pnlStatsTeamB, i)?.Init(stats_TeamB[i], r, pays: false);
        }

        HideFrom(rowsB, stats_TeamB.Count);
        // What the player's row earned (a replay shows it too, though it pays nothing).
        var earned = stats_TeamA.Count > 0 ? TDMMemberFigures.Of(stats_TeamA[0]).Gold : 0;
        Write(txt_Payout, "+" + earned.ToString(CultureInfo.InvariantCulture));
        pnl_Screen?.SetActive(true);
    }

    private void PayOnce(int coins)
    {
        if (coins > 0)
        {
            paid = true;
            PaidCoins += coins;
        }
    }

    private UITDMMemberStats? RowAt(List<UITDMMemberStats> rows, Transform? parent, int index)
    {
        if (index < rows.Count)
        {
            rows[index].SceneObject.SetActive(true);
            return rows[index];
        }

        if (item_MemberStats is null || parent is null)
        {
            Log.Warning("The result screen has no row template or row parent; the rows are not shown.");
            return null;
        }

        var copy = World.Instantiate(item_MemberStats.SceneObject, parent);
        copy.Name = "Member" + index;
        copy.SetActive(true);
        var row = copy.GetComponent<UITDMMemberStats>()!;
        rows.Add(row);
        return row;
    }

    private static void HideFrom(List<UITDMMemberStats> rows, int count)
    {
        for (var i = count; i < rows.Count; i++)
        {
            rows[i].SceneObject.SetActive(false);
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
