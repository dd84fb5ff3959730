/*
 * Measures how soon a guard notices the player, and checks the mark and the sound that go with it.
 * Each test builds an NpcArena, places the player, spawns a guard at the origin and then steps the
 * host frame by frame until the guard is alerted or time runs out. Frames are turned into seconds
 * at 60 a second. Light and position are set before the guard is spawned, so its first frame
 * already sees the situation under test.
 */
using System.Numerics;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Tests.Framework.Npc;

/// <summary>A guard at the origin facing -Z notices the player over time: how long, by where the player is and how.</summary>
public sealed class NpcAwarenessTests
{
    /// <summary>
    /// Most rows change one thing from the "middle distance, ahead" row, so its 1.5 to 3.2 s is the
    /// yardstick. Darkness alone moves the range to 3 to 6.5 s, and crouching as well moves it to
    /// 5.5 to 11 s.
    /// </summary>
    public static TheoryData<string, float, float, bool, float, float, float, float> Cases => new()
    {
        // situation, distance (m), bearing from the guard's facing (degrees), crouched, light (0..1),
        // pace across (m/s), then the range the time to notice must fall in (seconds; infinity: never)
        { "near, ahead, standing still in daylight", 5f, 0f, false, 0.85f, 0f, 0.5f, 1.6f },
        { "middle distance, ahead", 15f, 0f, false, 0.85f, 0f, 1.5f, 3.2f },
        { "far, ahead", 40f, 0f, false, 0.85f, 0f, 5f, 10f },
        { "middle distance, near the edge of the view", 15f, 45f, false, 0.85f, 0f, 3.2f, 7f },
        { "middle distance, crouched", 15f, 0f, true, 0.85f, 0f, 2.8f, 5.5f },
        { "middle distance, in the dark", 15f, 0f, false, 0.3f, 0f, 3f, 6.5f },
        { "middle distance, crouched in the dark", 15f, 0f, true, 0.3f, 0f, 5.5f, 11f },
        { "middle distance, running across", 15f, 0f, false, 0.85f, 6f, 0.8f, 2.2f },
        { "middle distance, behind", 15f, 180f, false, 0.85f, 0f, float.PositiveInfinity, float.PositiveInfinity },
        { "at arm's length, behind", 1.6f, 180f, false, 0.85f, 0f, 1f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Awareness_builds_with_time_faster_near_ahead_moving_standing_and_lit(
        string situation, float distance, float bearing, bool crouched, float light, float pace, float earliest, float latest)
    {
        using var arena = new NpcArena(17);
        // Ambient and sun get the same grey: 0.85 gives about 0.57 in each channel, 0.3 gives 0.2.
        var grey = light / 1.5f;
        arena.World.Scenes.ActiveScene.Lighting = new SceneLighting
        {
            AmbientColor = new Color(grey, grey, grey),
            SunColor = new Color(grey, grey, grey),
        };
        var angle = bearing * MathF.PI / 180f;
        // Bearing 0 lies along -Z, the way the guard faces: at 15 m it gives (0, 0, -15), 45
        // degrees gives about (10.6, 0, -10.6), and 180 degrees puts the player behind at z = 15.
        var spot = new Vector3(MathF.Sin(angle) * distance, 0f, -MathF.Cos(angle) * distance);
        arena.PutPlayer(spot);
        if (crouched)
        {
            arena.Player.GetComponent<CharacterController>()!.Crouch();
        }

        var guard = arena.Spawn(Vector3.Zero, setUp: a => a.standWatch = true);
        var noticedAt = float.PositiveInfinity;
        // One second beyond the latest allowed time lets a late notice be reported with its real
        // time: 3.2 s runs for 4.2 s, or 252 frames. Rows that expect no notice are watched for 12
        // s.
        var limit = float.IsFinite(latest) ? latest + 1f : 12f;
        for (var frame = 0; frame < limit * 60f; frame++)
        {
            if (pace > 0f)
            {
                // Back and forth across the guard's view, a couple of metres each way.
                var sway = MathF.Sin(frame / 60f * pace / 2f) * 2f;
                // The 2 m reach cancels the halved rate inside the sine, so the speed peaks at
                // pace, 6 m/s, in the middle and drops to zero at each end.
                arena.PutPlayer(spot + new Vector3(sway, 0f, 0f));
            }

            arena.Host.Frame();
            if (guard.IsAlerted)
            {
                noticedAt = frame / 60f;
                break;
            }
        }

        // With both bounds infinite, only a guard that never noticed passes, because noticedAt
        // then keeps its starting value of infinity.
        Assert.True(noticedAt >= earliest && noticedAt <= latest, $"{situation}: noticed after {noticedAt:0.00} s, expected {earliest}..{latest}");
    }

    [Fact]
    public void A_calm_guard_shows_a_mark_as_it_half_sees_the_player_and_a_red_one_with_its_call_when_it_notices()
    {
        using var arena = new NpcArena(3);
        arena.PutPlayer(new Vector3(0f, 0f, -25f));
        var guard = arena.Spawn(Vector3.Zero, setUp: a => a.standWatch = true);
        var mark = guard.GetComponent<NpcNoticeMark>()!;
        arena.Host.Frames(3);
        Assert.Equal(NoticeMarkState.None, mark.Showing);

        Assert.True(arena.Host.FramesUntil(() => mark.Showing == NoticeMarkState.Suspicious, 6 * 60), "never suspicious");
        Assert.False(guard.IsAlerted);
        // Counted after the suspicious mark and before the alert, so sounds played earlier cannot
        // pass for the call.
        var plays = arena.World.Audio.PlayCount;
        Assert.True(arena.Host.FramesUntil(() => guard.IsAlerted, 8 * 60), "never noticed");
        Assert.Equal(NoticeMarkState.Noticed, mark.Showing);
        arena.Host.Frames(2);
        Assert.True(arena.World.Audio.PlayCount > plays, "no call when it noticed the player");

        arena.Host.Seconds(NpcNoticeMark.NoticedSeconds + 0.2f);
        Assert.Equal(NoticeMarkState.None, mark.Showing);
    }

    [Fact]
    public void A_shot_is_heard_through_a_wall_and_wakes_the_guard_at_once()
    {
        // The wall spans x -6 to 6 and is 3 m high, between the guard at z = 0 and the player at z
        // = -12.
        using var arena = new NpcArena(5, (new Vector3(0, 1.5f, -6), new Vector3(12, 3, 0.5f)));
        arena.PutPlayer(new Vector3(0f, 0f, -12f));
        var guard = arena.Spawn(Vector3.Zero, setUp: a => a.standWatch = true);
        // Three seconds without an alert show that the wall hides the player, which leaves the
        // shot as the cause of the alert below.
        arena.Host.Seconds(3f);
        Assert.False(guard.IsAlerted);

        arena.Alerts.ReportShot(arena.Player.Transform.Position, 25f);
        arena.Host.Frames(2);

        Assert.True(guard.IsAlerted);
        Assert.Equal(NoticeMarkState.Noticed, guard.GetComponent<NpcNoticeMark>()!.Showing);
    }
}
