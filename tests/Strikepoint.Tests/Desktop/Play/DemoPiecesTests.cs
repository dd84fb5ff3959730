/*
 * Exercises the demo player's parts one at a time, without running the whole demo. Target picking
 * and input pressing need a world, so those tests build a DemoFixture yard and dispose of it at
 * the end. Path following and trigger discipline are driven by hand: the test loop passes in
 * position, time or on-target state frame by frame and checks what comes back. Both keep state
 * between calls, so one instance has to serve a whole loop. DemoFixture.Step is the frame length
 * throughout.
 */
using System.Numerics;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Demo;
using Strikepoint.Game.Input;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Desktop.Play;

/// <summary>The demo player's pieces: which enemy it goes for, how it walks the grid, how it pulls the trigger, which inputs it presses.</summary>
public sealed class DemoPiecesTests
{
    [Fact]
    public void ItGoesForTheNearestLiveEnemyAndPassesOverTheDeadTheHiddenAndFriends()
    {
        using var yard = new DemoFixture();
        var dead = yard.AddEnemy(new Vector3(0f, 0f, -2f));
        Strikepoint.Game.Demo.DemoTargetPicker.HealthOf(dead)!.hitPoints = 0f;
        var friend = yard.AddEnemy(new Vector3(0f, 0f, -3f), companion: true);
        var notPlaced = yard.AddEnemy(new Vector3(0f, 0f, -4f));
        notPlaced.SceneObject.SetActive(false);
        var far = yard.AddEnemy(new Vector3(0f, 0f, -12f));
        var near = yard.AddEnemy(new Vector3(5f, 0f, 0f));
        // Inactive agents are asked for on purpose: the switched-off enemy has to be in the list
        // for the picker itself to reject it.
        var all = yard.World.FindAll<Strikepoint.Game.Framework.NpcAgent>(includeInactive: true);

        // Seen from the origin, the rejected three stand at 2, 3 and 4 m, closer than the valid
        // ones at 5 and 12 m, so a picker that skipped any of its checks would return the wrong
        // agent.
        Assert.Same(near, DemoTargetPicker.Pick(all, Vector3.Zero, current: null));
        Assert.False(DemoTargetPicker.IsLiveEnemy(dead));
        Assert.False(DemoTargetPicker.IsLiveEnemy(friend));
        Assert.False(DemoTargetPicker.IsLiveEnemy(notPlaced));

        // A target already chosen is kept until another is clearly nearer.
        Assert.Same(far, DemoTargetPicker.Pick(all, new Vector3(0f, 0f, -7f), current: far));
        // From here the other enemy is about 1.4 m away and the current one about 11.7 m, a gap
        // wide enough to switch.
        Assert.Same(near, DemoTargetPicker.Pick(all, new Vector3(4f, 0f, -1f), current: far));

        // Its target dying hands over to the next.
        DemoTargetPicker.HealthOf(near)!.hitPoints = 0f;
        Assert.Same(far, DemoTargetPicker.Pick(all, Vector3.Zero, current: near));
        DemoTargetPicker.HealthOf(far)!.hitPoints = 0f;
        Assert.Null(DemoTargetPicker.Pick(all, Vector3.Zero, current: far));
    }

    [Fact]
    public void GroupsAreCountedRoundAPoint()
    {
        using var yard = new DemoFixture();
        yard.AddEnemy(new Vector3(10f, 0f, 0f));
        yard.AddEnemy(new Vector3(12f, 0f, 1f));
        yard.AddEnemy(new Vector3(11f, 0f, -3f), companion: true);
        yard.AddEnemy(new Vector3(-10f, 0f, 0f));
        var all = yard.World.FindAll<Strikepoint.Game.Framework.NpcAgent>();

        // The two enemies counted are 0 and about 2.2 m from the point. The companion, about 3.2 m
        // away, is inside the radius but left out, and the last enemy is 20 m off.
        Assert.Equal(2, DemoTargetPicker.CountNear(all, new Vector3(10f, 0f, 0f), 5f));
    }

    [Fact]
    public void TheWalkerGoesRoundAWallToItsGoalAndNeverThroughIt()
    {
        // The grid spans 20 m by 20 m centred on the origin, so the wall leaves a 5 m gap at
        // either end.
        var grid = new NavGrid(
            new NavGridSettings { Origin = new Vector3(-10, 0, -10), CellSize = 0.5f, Width = 40, Depth = 40, AgentRadius = 0.4f },
            [new Aabb(new Vector3(-5, 0, -0.2f), new Vector3(5, 2, 0.2f))]);
        var follower = new PathFollower();
        var position = new Vector3(0f, 0f, -5f);
        var goal = new Vector3(0f, 0f, 5f);
        var time = 0.0;
        var arrivedAfter = double.NaN;

        for (var frame = 0; frame < 600 && double.IsNaN(arrivedAfter); frame++)
        {
            var direction = follower.Steer(grid, position, goal, time);
            position += direction * 4f * DemoFixture.Step;
            time += DemoFixture.Step;
            // A frame's step is about 0.07 m against a wall 0.4 m thick, so the walker cannot
            // cross between two checks unnoticed.
            Assert.True(MathF.Abs(position.Z) > 0.2f || MathF.Abs(position.X) > 5f, $"walked through the wall at {position}");
            if (Vector3.Distance(position, goal) < 0.7f)
            {
                arrivedAfter = time;
            }
        }

        // Round the end of the 10 m wall: about 14 m of walking at 4 m/s.
        Assert.InRange(arrivedAfter, 2.5, 5.0);
        Assert.Equal(Vector3.Zero, follower.Steer(grid, goal, goal, time));
    }

    [Fact]
    public void AMovedGoalIsPlannedAgainAndWithoutAGridTheWalkerHeadsStraightForIt()
    {
        var grid = new NavGrid(new NavGridSettings { Origin = new Vector3(-10, 0, -10), CellSize = 0.5f, Width = 40, Depth = 40 });
        var follower = new PathFollower();
        // This call only gives the follower a path to the first goal; its result is not needed.
        // The next call, 0.1 s later, must drop that path because the goal moved.
        follower.Steer(grid, Vector3.Zero, new Vector3(5f, 0f, 0f), 0.0);
        var toNewGoal = follower.Steer(grid, Vector3.Zero, new Vector3(0f, 0f, 6f), 0.1);

        Assert.Equal(1f, toNewGoal.Z, 3);
        Assert.Equal(new Vector3(0f, 0f, 6f).Z, follower.Corners[^1].Z, 1);

        // The goal's 5 m of height is ignored: the result is level and of unit length.
        var straight = new PathFollower().Steer(null, Vector3.Zero, new Vector3(-3f, 5f, 0f), 0.0);
        Assert.Equal(new Vector3(-1f, 0f, 0f), straight);
    }

    [Fact]
    public void AWalkerThatMakesNoProgressIsToldItIsStuck()
    {
        var follower = new PathFollower();
        var stuckAt = double.NaN;
        for (var frame = 0; frame < 120 && double.IsNaN(stuckAt); frame++)
        {
            // The position passed in never changes while time runs on, which is what being stuck
            // looks like to the follower.
            follower.Steer(null, Vector3.Zero, new Vector3(0f, 0f, -10f), frame * DemoFixture.Step);
            if (follower.IsStuck)
            {
                stuckAt = frame * DemoFixture.Step;
            }
        }

        // If the flag never came up, the value is still NaN, which falls outside the range and
        // fails too.
        Assert.InRange(stuckAt, 1.1, 1.4);
    }

    /// <summary>
    /// Where pulls equal frames held, a pull lasts a single frame. The automatic holds for bursts,
    /// about 27 frames each, and the thrown family never pulls.
    /// </summary>
    public static TheoryData<GameWeapons, TriggerStyle, int, int> Triggers => new()
    {
        // Weapon, family, pulls in 2 s on target, frames held in 2 s (at 60 Hz).
        { GameWeapons.rifle_AmRifle, TriggerStyle.Automatic, 3, 81 },
        { GameWeapons.pistol_M9, TriggerStyle.Pistol, 9, 9 },
        { GameWeapons.shotgun_Fabarm, TriggerStyle.Shotgun, 3, 3 },
        { GameWeapons.Sniper_AugSniperKing, TriggerStyle.Sniper, 2, 2 },
        { GameWeapons.shotgun_M79Thumper, TriggerStyle.Launcher, 2, 2 },
        { GameWeapons.misc_Grenades, TriggerStyle.Thrown, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void TheTriggerIsPulledByFamilyOnlyWhileOnTarget(GameWeapons weapon, TriggerStyle family, int pulls, int framesHeld)
    {
        var trigger = new FireDiscipline();
        var seenPulls = 0;
        var seenHeld = 0;
        var wasHeld = false;

        Assert.Equal(family, FireDiscipline.StyleOf(weapon));
        for (var frame = 0; frame < 120; frame++)
        {
            var held = trigger.Update(onTarget: true, family, distance: 10f, DemoFixture.Step);
            // A pull is counted on the frame the trigger goes from released to held, so a long
            // burst counts once.
            seenPulls += held && !wasHeld ? 1 : 0;
            seenHeld += held ? 1 : 0;
            wasHeld = held;
        }

        Assert.Equal(pulls, seenPulls);
        Assert.InRange(seenHeld, framesHeld - 3, framesHeld + 3);
        // The same trigger carries on from the firing loop, so losing the target must release it
        // on the very next frame, even in mid-burst.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.False(trigger.Update(onTarget: false, family, distance: 10f, DemoFixture.Step));
        }
    }

    [Fact]
    public void ActionsArePressedThroughTheirBindingsAndAShotNeverClicksTheUiUnlessTheCursorIsCaptured()
    {
        using var yard = new DemoFixture();
        var world = yard.World;

        DemoActionInput.Hold(world, PlayerActions.Fire);
        Assert.False(world.Input.IsPointerDown(PointerButton.Left));
        Assert.True(world.Input.IsPadDown(GamepadButton.RightTrigger));

        // Clears the earlier press, so that the next check can only be met by the new Hold.
        world.Input.ReleaseAll();
        world.Input.CursorCaptured = true;
        DemoActionInput.Hold(world, PlayerActions.Fire);
        Assert.True(world.Input.IsPointerDown(PointerButton.Left));

        // Rebound: the demo presses the new key.
        world.Input.ReleaseAll();
        world.Input.CursorCaptured = false;
        world.Actions.Bindings.Set(PlayerActions.Reload, InputBinding.Of(Key.F));
        DemoActionInput.Hold(world, PlayerActions.Reload);
        DemoActionInput.Move(world, new Vector2(0.5f, 0.5f));
        DemoActionInput.Look(world, new Vector2(12f, -3f), DemoFixture.Step);
        // Raw input above is read straight after Hold, but the action values below are read only
        // after the world has stepped.
        world.Step(DemoFixture.Step);

        Assert.True(world.Actions.IsDown(PlayerActions.Reload));
        Assert.Equal(new Vector2(12f, -3f), world.Actions.LookDelta);
        var move = world.Actions.ReadVector(PlayerActions.Move);
        Assert.Equal(move.X, move.Y, 3);
        Assert.InRange(move.Length(), 0.65f, 0.75f);
    }

    [Fact]
    public void WithoutAMoveStickTheMoveKeysArePressed()
    {
        using var yard = new DemoFixture();
        var world = yard.World;
        // Setting no bindings empties Move, leaving no stick to push.
        world.Actions.Bindings.Set(PlayerActions.Move);

        DemoActionInput.Move(world, new Vector2(-0.9f, 0.2f));
        world.Step(DemoFixture.Step);

        // Keys are all or nothing: -0.9 becomes a full -1, while 0.2 is too slight to press a key
        // and reads 0.
        Assert.Equal(new Vector2(-1f, 0f), world.Actions.ReadVector(PlayerActions.Move));
    }
}
