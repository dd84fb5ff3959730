using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Economy;
using Strikepoint.Game.Input;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Shows the mission status card while the scoreboard key is held, during the fight only (not over a
/// pause, the revive offer or the level-end screen), and keeps its figures current while it is up. The
/// time in the field counts the fight itself: pauses and the revive offer stand still.
/// </summary>
public sealed class MissionStatusPanel : Component
{
    private const int ZoneRow = 0;
    private const int LevelRow = 1;
    private const int ModeRow = 2;
    private const int KillsRow = 3;
    private const int HeadShotsRow = 4;
    private const int TimeRow = 5;

    public GamePlayController? controller;

    public GameplayHud? hud;

    /// <summary>The environment being played (0..2).</summary>
    public int environment;

    private bool shown;
    private int shownKills = -1;
    private int shownTotal = -1;
    private int shownHeadShots = -1;
    private int shownSeconds = -1;

    /// <summary>Seconds of fighting so far in this level: the level's own clock.</summary>
    public float FieldSeconds => controller?.Clock.Seconds ?? 0f;

    protected override void OnUpdate()
    {
        if (controller is null || hud?.missionStatus is null)
        {
            return;
        }

        var fighting = !controller.HasMissionEnded && World.Time.TimeScale > 0f;

        var wanted = fighting && World.Actions.IsDown(PlayerActions.Scoreboard);
        if (wanted != shown)
        {
            shown = wanted;
            hud.missionStatus.SetActive(wanted);
            if (wanted)
            {
                FillFixedRows();
            }
        }

        if (shown)
        {
            FillLiveRows();
        }
    }

    private void FillFixedRows()
    {
        var names = EnvironmentLevel.DisplayNames;
        Value(ZoneRow)?.SetText(names[Math.Clamp(environment, 0, names.Length - 1)]);
        WriteFigures(LevelRow, GamePlayController.currentLevelIndex + 1, GamePlayController.LevelCount, " / ");
        Value(ModeRow)?.SetText(GameModeNames.Of((GameModes)World.Prefs.GetInt(GameConfiguration.gameModeKey)));
        shownKills = shownTotal = shownHeadShots = shownSeconds = -1;
    }

    private void FillLiveRows()
    {
        var kills = controller!.totalEnemiesKilledCount;
        var total = controller.totalLevelEnemies;
        if (kills != shownKills || total != shownTotal)
        {
            shownKills = kills;
            shownTotal = total;
            WriteFigures(KillsRow, kills, total, " / ");
        }

        var headShots = achivement_script.value_get_head_shot;
        if (headShots != shownHeadShots)
        {
            shownHeadShots = headShots;
            WriteFigures(HeadShotsRow, headShots, -1, "");
        }

        var seconds = (int)FieldSeconds;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            WriteFigures(TimeRow, seconds / 60, seconds % 60, ":", padSecond: true);
        }
    }

    /// <summary>Writes "a", "a / b" or "mm:ss" into a row on the stack, making no string.</summary>
    private void WriteFigures(int row, int first, int second, string between, bool padSecond = false)
    {
        Span<char> text = stackalloc char[24];
        first.TryFormat(text, out var length, padSecond ? "00" : default);
        if (second >= 0)
        {
            between.AsSpan().CopyTo(text[length..]);
            length += between.Length;
            second.TryFormat(text[length..], out var more, padSecond ? "00" : default);
            length += more;
        }

        Value(row)?.SetText(text[..length]);
    }

    private Label? Value(int row) => hud!.missionStatusValues.Length > row ? hud.missionStatusValues[row] : null;
}
