using Strikepoint.Engine.Physics;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Match;
using Strikepoint.Game.Mission;
using Strikepoint.Game.State;
using Strikepoint.Tests.Mission;

namespace Strikepoint.Tests.Match;

public sealed class GameplayEventsTests
{
    [Fact]
    public void After_a_replay_a_kill_and_a_hit_reach_scoring_the_counters_and_the_hit_marker_once_each()
    {
        using var rig = new MissionRig(store: w => w.Prefs.SetInt(GameConfiguration.gameModeKey, (int)GameModes.Assault));

        // The level played again: the first controller and HUD must have let go of the events.
        rig.Host.LoadScene(MissionRig.SceneName);
        rig.Host.Seconds(1f);
        var controller = rig.Controller;
        var hud = rig.Fixture.Hud;
        hud.hitMarkerView = rig.World.CreateObject("HitMarker").AddComponent<Game.Hud.HitMarkerView>();
        var player = rig.Fixture.Avatar;
        var foe = rig.World.CreateObject("Foe");
        foe.AddComponent<NpcAgent>();
        var enemy = foe.AddComponent<NpcHealth>();
        rig.Host.Frame();

        enemy.ApplyDamage(10_000f, player.Transform, HitZone.Head);
        player.arsenal!.ReportHit(head: true, kill: true);
        rig.Host.Frame();

        Assert.Equal(1, controller.totalEnemiesKilledCount);
        Assert.Equal(1, rig.World.Prefs.GetInt(KillCounters.KillEnemyKey));
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameKillsKey));
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameHeadShotsKey));
        Assert.Equal(1, rig.World.Prefs.GetInt("head_shot"));
        Assert.Equal(1, hud.hitMarkerView.FlashCount);
        Assert.True(hud.hitMarkerView.ShowsKill);
    }

    [Fact]
    public void In_a_running_level_the_controller_is_the_registered_one_and_the_menu_makes_none()
    {
        using var rig = new MissionRig();
        Assert.True(GamePlayController.HasInstance);
        Assert.Same(rig.Controller, GamePlayController.Instance);
        Assert.Same(rig.Controller, rig.World.Services.Get<IGameplayHooks>());

        rig.World.Scenes.LoadScene("Main");
        rig.Host.Frame();
        Assert.False(GamePlayController.HasInstance);
        Assert.Null(GamePlayController.Instance);
        rig.Host.Frames(3);
        Assert.Null(rig.World.FindFirst<GamePlayController>(includeInactive: true));
        Assert.Empty(rig.World.FindAll<NpcAgent>());
    }

    [Fact]
    public void A_listener_that_leaves_while_an_event_is_delivered_misses_only_the_next_ones()
    {
        var channel = new EventChannel<HitConfirmed>();
        var calls = new List<string>();
        GameplayEventHandler<HitConfirmed>? first = null;
        first = (in HitConfirmed _) =>
        {
            calls.Add("first");
            channel.Unsubscribe(first!);
        };
        GameplayEventHandler<HitConfirmed> second = (in HitConfirmed _) => calls.Add("second");
        channel.Subscribe(first);
        channel.Subscribe(second);
        channel.Subscribe(second);

        channel.Raise(new HitConfirmed(head: false, kill: false));
        channel.Raise(new HitConfirmed(head: true, kill: false));

        Assert.Equal(["first", "second", "second"], calls);
        Assert.Equal(1, channel.ListenerCount);
        Assert.Equal(0, Strikepoint.Tests.Core.AllocationProbe.Least(() => channel.Raise(new HitConfirmed(head: true, kill: true))));
    }
}
