/*
 * Runs one Assault mission through play, pause, resume and failure, and reads the controller's
 * clock after each step to within 0.05 seconds.
 */
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

public sealed class LevelClockTests
{
    [Fact]
    public void The_level_clock_counts_play_stands_still_while_paused_and_stops_when_the_level_ends()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Assault));
        var clock = rig.Controller.Clock;
        Assert.True(clock.IsRunning);
        rig.Host.Seconds(2f);
        Assert.InRange(clock.Seconds, 1.95f, 2.05f);

        rig.Controller.OnPause();
        rig.Host.Seconds(3f);
        Assert.InRange(clock.Seconds, 1.95f, 2.05f);
        rig.Controller.OnResume();
        rig.Host.Seconds(1f);

        rig.Controller.OnGameFail();
        var atTheEnd = clock.Seconds;
        rig.Host.Seconds(4f);
        Assert.False(clock.IsRunning);
        Assert.Equal(atTheEnd, clock.Seconds);
        // Two seconds before the pause and one after the resume make three; the three paused
        // seconds are left out.
        Assert.InRange(atTheEnd, 2.95f, 3.05f);
    }
}
