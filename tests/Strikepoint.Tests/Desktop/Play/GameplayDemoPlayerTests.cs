using System.Numerics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Input;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>The demo player in a small yard: it turns onto an enemy and fires, walks round a wall to one out of sight, reloads, heals and leaves the level-end screen.</summary>
public sealed class GameplayDemoPlayerTests
{
    [Fact]
    public void ItTurnsOntoAnEnemyBehindItAndFiresOnlyWithTheCrosshairOnIt()
    {
        using var yard = new DemoFixture();
        var enemy = yard.AddEnemy(new Vector3(6f, 0f, 10f));
        var firedAt = double.NaN;
        var maxTurn = 0f;

        for (var frame = 0; frame < 180; frame++)
        {
            var yawBefore = yard.Look.Yaw;
            yard.Frame();
            maxTurn = Math.Max(maxTurn, MathF.Abs(yawBefore - yard.Look.Yaw));
            if (yard.World.Actions.IsDown(PlayerActions.Fire))
            {
                firedAt = double.IsNaN(firedAt) ? frame * DemoFixture.Step : firedAt;
                var eye = yard.Look.Transform.Position;
                Assert.True(yard.World.Physics.Raycast(eye, yard.Look.Transform.Forward, 100f, GameLayers.PlayerShots, out var hit));
                Assert.Same(enemy, hit.GetComponentInParent<NpcAgent>());
            }
        }

        Assert.Same(enemy, yard.Demo.Target);
        Assert.InRange(firedAt, 0.3, 2.0);
        Assert.True(maxTurn < 10f, $"snapped {maxTurn} degrees in a frame");
        var (enemyYaw, _) = LookSteering.Angles(enemy.Transform.Position + new Vector3(0f, 1.25f, 0f) - yard.Look.Transform.Position);
        Assert.InRange(MathF.Abs(LookSteering.DeltaAngle(yard.Look.Yaw, enemyYaw)), 0f, 4f);
    }

    [Fact]
    public void AnEnemyOutOfSightIsReachedAlongTheGridWithoutFiringIntoTheWall()
    {
        using var yard = new DemoFixture();
        yard.AddWall(new Vector3(-6f, 0f, -6.3f), new Vector3(6f, 3f, -5.7f));
        var enemy = yard.AddEnemy(new Vector3(0f, 0f, -14f));
        var firedAt = double.NaN;
        var firedBefore = false;

        for (var frame = 0; frame < 600 && double.IsNaN(firedAt); frame++)
        {
            yard.Frame();
            var p = yard.PlayerPosition;
            if (yard.World.Actions.IsDown(PlayerActions.Fire))
            {
                firedAt = frame * DemoFixture.Step;
                firedBefore = yard.World.Physics.Raycast(yard.Look.Transform.Position, enemy.Transform.Position + new Vector3(0f, 1.25f, 0f) - yard.Look.Transform.Position, 20f, GameLayers.Sight, out _);
            }
        }

        Assert.False(double.IsNaN(firedAt), $"never fired; ended at {yard.PlayerPosition}");
        Assert.False(firedBefore, "fired through the wall");
        Assert.Same(enemy, yard.Demo.Target);
    }

    [Fact]
    public void ItReloadsAnEmptyMagazineAndUsesAMedicalKitBelowHalfHealth()
    {
        using var yard = new DemoFixture();
        yard.AddEnemy(new Vector3(0f, 0f, -30f));
        yard.Frame();
        yard.Rifle.bulletsLeft = 0;
        yard.Avatar.hitPoints = 45f;
        var reloads = 0;
        var heals = 0;

        for (var frame = 0; frame < 60; frame++)
        {
            yard.Frame();
            reloads += yard.World.Actions.WasPressed(PlayerActions.Reload) ? 1 : 0;
            heals += yard.World.Actions.WasPressed(PlayerActions.Heal) ? 1 : 0;
        }

        Assert.Equal(1, reloads);
        Assert.Equal(1, heals);
        Assert.False(yard.World.Actions.IsDown(PlayerActions.Fire));
    }

    [Fact]
    public void ItsFramesAllocateNothingOnceUnderWay()
    {
        using var yard = new DemoFixture();
        yard.AddWall(new Vector3(-6f, 0f, -6.3f), new Vector3(6f, 3f, -5.7f));
        yard.AddEnemy(new Vector3(0f, 0f, -14f));
        yard.AddEnemy(new Vector3(8f, 0f, 6f));
        // Two seconds of play let one-time allocations, such as those of first calls, happen
        // before anything is counted.
        for (var frame = 0; frame < 120; frame++)
        {
            yard.Frame();
        }

        // Only the demo player's part of each frame is counted, over three spans of 100 frames; the
        // least is kept, as a collection landing mid-span can make the thread's counter jump.
        var least = long.MaxValue;
        for (var span = 0; span < 3; span++)
        {
            long allocated = 0;
            for (var frame = 0; frame < 100; frame++)
            {
                yard.World.Input.ReleaseAll();
                // Subtracting the counter before the call and adding it after leaves the bytes of
                // Demo.Step alone. ReleaseAll and the world's step stay outside the sum.
                allocated -= GC.GetAllocatedBytesForCurrentThread();
                yard.Demo.Step(yard.World, DemoFixture.Step);
                allocated += GC.GetAllocatedBytesForCurrentThread();
                yard.World.Step(DemoFixture.Step);
            }

            least = Math.Min(least, allocated);
        }

        Assert.Equal(0, least);
    }

    [Theory]
    [InlineData(true, GameplayDemoPlayer.NextButtonName)]
    [InlineData(false, GameplayDemoPlayer.ReplayButtonName)]
    public void OnTheLevelEndScreenItPressesNextOrReplayAfterAMoment(bool completed, string expected)
    {
        using var yard = new DemoFixture();
        yard.AddEnemy(new Vector3(0f, 0f, -8f));
        var canvas = UiFactory.CreateCanvas(yard.World, "LevelEnd");
        var pressed = new List<string>();
        var next = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.NextButtonName, "NEXT", Color.White);
        next.Rect.PlaceAt(Alignment.Center, new Vector2(200f, 300f), new Vector2(300f, 90f));
        next.AddListener(() => pressed.Add(GameplayDemoPlayer.NextButtonName));
        var replay = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.ReplayButtonName, "REPLAY", Color.White);
        replay.Rect.PlaceAt(Alignment.Center, new Vector2(-200f, 300f), new Vector2(300f, 90f));
        replay.AddListener(() => pressed.Add(GameplayDemoPlayer.ReplayButtonName));
        next.SceneObject.SetActive(completed);
        var fired = false;

        for (var frame = 0; frame < 4 * 60 && pressed.Count == 0; frame++)
        {
            yard.Frame();
            // The screen is laid out at the end of the first frame; from then on the fight is over.
            fired |= frame > 0 && yard.World.Actions.IsDown(PlayerActions.Fire);
            Assert.True(pressed.Count == 0 || frame * DemoFixture.Step >= 2.5, "pressed before the screen had been up a moment");
        }

        Assert.Equal([expected], pressed);
        Assert.False(fired, "fought on behind the level-end screen");
    }

    /// <summary>
    /// An enemy in sight that never loses health (out of rounds, say): after three game-minutes the demo
    /// pauses and leaves by the pause screen's home button, saying so once. One that is hurt now and then
    /// (every 100 s here) keeps it in the level.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALevelWithoutAHitForThreeMinutesIsLeftByThePauseMenu(bool hurtNowAndThen, bool leaves)
    {
        using var yard = new DemoFixture();
        var enemy = yard.AddEnemy(new Vector3(0f, 0f, -20f));
        var health = enemy.GetComponent<NpcHealth>()!;
        var canvas = UiFactory.CreateCanvas(yard.World, "Paused");
        var home = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.HomeButtonName, "HOME", Color.White);
        home.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 300f), new Vector2(300f, 90f));
        home.SceneObject.SetActive(false);
        var homePressedAt = double.NaN;
        var pausedAt = double.NaN;
        home.AddListener(() => homePressedAt = double.IsNaN(homePressedAt) ? yard.World.Time.UnscaledTime : homePressedAt);

        for (var frame = 0; frame < 300 * 60 && double.IsNaN(homePressedAt); frame++)
        {
            var seconds = frame * DemoFixture.Step;
            health.hitPoints = hurtNowAndThen ? 100f - MathF.Floor(seconds / 100f) : 100f;
            yard.Frame();
            if (yard.World.Actions.WasPressed(PlayerActions.Pause) && double.IsNaN(pausedAt))
            {
                pausedAt = seconds;
                home.SceneObject.SetActive(true);
            }
        }

        var said = yard.World.Log.Lines.Count(line => line.Message.StartsWith("Demo: no kill or damage dealt for 180 s in level 1", StringComparison.Ordinal));
        if (leaves)
        {
            Assert.InRange(pausedAt, ProgressWatch.StuckSeconds, ProgressWatch.StuckSeconds + 1.0);
            Assert.InRange(homePressedAt - pausedAt, 0.4, 2.0);
            Assert.Equal(1, said);
            Assert.True(yard.Demo.IsLeaving);
        }
        else
        {
            Assert.True(double.IsNaN(pausedAt), $"paused at {pausedAt} s though the enemy was being hurt");
            Assert.Equal(0, said);
        }
    }

    /// <summary>
    /// The revive offer comes up twice. In a mission both are taken (the level is lost otherwise); in a
    /// team deathmatch, where a death costs only a respawn, the first is taken and the second declined.
    /// </summary>
    [Theory]
    [InlineData(false, "revive", "revive")]
    [InlineData(true, "revive", "no thanks")]
    public void ItTakesEveryReviveInAMissionAndOneAMatch(bool inMatch, string first, string second)
    {
        using var yard = new DemoFixture();
        yard.AddEnemy(new Vector3(0f, 0f, -30f));
        if (inMatch)
        {
            yard.World.CreateObject("Match").AddComponent<Strikepoint.Game.TeamDeathmatch.TDMMatch>();
        }

        var canvas = UiFactory.CreateCanvas(yard.World, "Revive");
        var pressed = new List<string>();
        var revive = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.ReviveButtonName, "REVIVE", Color.White);
        revive.Rect.PlaceAt(Alignment.Center, new Vector2(0f, -100f), new Vector2(300f, 90f));
        revive.AddListener(() => pressed.Add("revive"));
        var decline = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.ReviveCancelButtonName, "NO THANKS", Color.White);
        decline.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 100f), new Vector2(300f, 90f));
        decline.AddListener(() => pressed.Add("no thanks"));

        for (var offer = 0; offer < 2; offer++)
        {
            canvas.SceneObject.SetActive(true);
            var before = pressed.Count;
            for (var frame = 0; frame < 3 * 60 && pressed.Count == before; frame++)
            {
                yard.Frame();
            }

            canvas.SceneObject.SetActive(false);
            for (var frame = 0; frame < 60; frame++)
            {
                yard.Frame();
            }
        }

        Assert.Equal([first, second], pressed);
    }

    /// <summary>
    /// A box of rounds lies 7 m to the side. Low on rounds with nobody in sight, the demo walks over it
    /// (the yard's arsenal readies no weapon, so the box stays: what counts is the walk); with a full
    /// reserve it leaves it; with an enemy in sight it fights first and does not wander off.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(90, false, false)]
    [InlineData(5, true, false)]
    public void LowOnRoundsItWalksOverANearbyBoxWhenNoEnemyIsInSight(int reserve, bool enemyInSight, bool walksOver)
    {
        using var yard = new DemoFixture();
        yard.Rifle.ammo = reserve;
        if (enemyInSight)
        {
            yard.AddEnemy(new Vector3(0f, 0f, -14f)).GetComponent<NpcHealth>()!.hitPoints = 1e6f;
        }

        var box = new Vector3(7f, 0f, 0f);
        Strikepoint.Game.Mission.AmmoDrops.Of(yard.World).DropAt(box);
        var closest = float.MaxValue;

        for (var frame = 0; frame < 6 * 60; frame++)
        {
            yard.Frame();
            closest = MathF.Min(closest, Vector3.Distance(yard.PlayerPosition with { Y = 0f }, box));
        }

        if (walksOver)
        {
            Assert.InRange(closest, 0f, Strikepoint.Game.Mission.AmmoDrops.PickupRadius);
        }
        else
        {
            Assert.True(closest > 4f, $"walked up to {closest:0.0} m of the box");
        }
    }

    /// <summary>A match's result screen: the demo presses its CONTINUE a few seconds after it comes up, never at once and never minutes later.</summary>
    [Fact]
    public void OnTheMatchResultScreenItPressesContinueAfterAFewSeconds()
    {
        using var yard = new DemoFixture();
        yard.AddEnemy(new Vector3(0f, 0f, -8f));
        yard.World.CreateObject("Match").AddComponent<Strikepoint.Game.TeamDeathmatch.TDMMatch>();
        var canvas = UiFactory.CreateCanvas(yard.World, "MatchResult");
        var pressedAt = double.NaN;
        var next = UiFactory.CreateButton(canvas.Transform, GameplayDemoPlayer.MatchResultButtonName, "CONTINUE", Color.White);
        next.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -26f), new Vector2(360f, 90f));
        next.AddListener(() => pressedAt = double.IsNaN(pressedAt) ? yard.World.Time.UnscaledTime : pressedAt);

        for (var frame = 0; frame < 20 * 60 && double.IsNaN(pressedAt); frame++)
        {
            yard.Frame();
        }

        Assert.InRange(pressedAt, 2.0, 6.0);
    }
}

