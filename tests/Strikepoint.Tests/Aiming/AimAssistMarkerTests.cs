/*
 * Checks how aim-assist targets are taken up and let go, from the markers in the scene and from
 * the crosshair ray. Each test builds a PlayerFixture, places fighters or markers in its world,
 * runs host frames and then reads rig.Look.target and the flags on PlayerTargeting. Fighter builds
 * the body, chest and trigger marker that the ray tests aim at, and HeldOnAFighterInTheOpen starts
 * a test with a target already held. Settings are written to both the stored key and the mouse's
 * own key, because the device in use decides which of the two counts.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Player;
using Strikepoint.Game.State;
using Strikepoint.Tests.Framework.Player;

namespace Strikepoint.Tests.Aiming;

public sealed class AimAssistMarkerTests
{
    /// <summary>
    /// ExitAimassist works once per marker: the first call clears the target and sets isExit, and
    /// the second leaves a newly taken target alone. Switching the marker's object off is a
    /// separate way out that isExit does not block, so it clears the target in both rounds.
    /// </summary>
    [Fact]
    public void AnExitMarkerLetsGoOnlyOnceButEverySwitchOffLetsGo()
    {
        using var rig = new PlayerFixture();
        var exitObject = rig.World.CreateObject("Exit");
        var exit = exitObject.AddComponent<AimAssistantExit>();
        var target = rig.World.CreateObject("Target").Transform;
        rig.Host.Frame();

        rig.Look.InitAimAssistTarget(target);
        exit.ExitAimassist();
        Assert.Null(rig.Look.target);
        Assert.True(exit.isExit);

        rig.Look.InitAimAssistTarget(target);
        exit.ExitAimassist();
        Assert.Same(target, rig.Look.target);

        for (var round = 0; round < 2; round++)
        {
            rig.Look.InitAimAssistTarget(target);
            exitObject.SetActive(false);
            Assert.Null(rig.Look.target);
            exitObject.SetActive(true);
        }
    }

    /// <summary>
    /// Both settings start at 0, so the stored 1 after one frame can only come from the AimAssist
    /// component in the scene. The turret keeps its default forward, -Z, until isAimAssist is set;
    /// the target at (5, 0, 0) then lies straight along +X, which makes Forward.X 1.
    /// </summary>
    [Fact]
    public void ASceneWithAnAimAssistSwitchesTheSettingOnAndItFacesItsTarget()
    {
        using var rig = new PlayerFixture();
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 0);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 0); // and the mouse's own setting alike
        var turret = rig.World.CreateObject("Turret");
        var facing = turret.AddComponent<AimAssist>();
        var target = rig.World.CreateObject("Target").Transform;
        target.Position = new Vector3(5f, 0f, 0f);
        facing.target = target;
        rig.Host.Frame();
        Assert.Equal(1, rig.World.Prefs.GetInt(GameConfiguration.gameAimAsistKey));
        Assert.Equal(-Vector3.UnitZ, turret.Transform.Forward);

        facing.isAimAssist = true;
        rig.Host.Frame();
        Assert.Equal(1f, turret.Transform.Forward.X, 3);
    }

    /// <summary>
    /// One world serves three views in turn: a fighter in the open ahead, the sky above him, and a
    /// second fighter to the right with a wall half way to him. The order matters, since each mouse
    /// move adds to the aim left by the one before.
    /// </summary>
    [Fact]
    public void TheAimRayPicksUpAMarkersTargetButNotThroughAWall()
    {
        using var rig = new PlayerFixture(world =>
        {
            Fighter(world, "Open", new Vector3(0f, 0f, -10f));
            Fighter(world, "Covered", new Vector3(10f, 0f, 0f));
            PlayerFixture.Box(world, "Cover", new Vector3(5f, 1.5f, 0f), new Vector3(0.5f, 3f, 4f));
        });
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 1); // and the mouse's own setting alike
        var targeting = rig.Avatar.GetComponent<PlayerTargeting>()!;
        rig.Host.Frame();

        // The target is the chest object the marker points at, not the marker or the fighter's
        // body, hence the name "Open chest".
        Assert.Equal("Open chest", rig.Look.target?.Owner.Name);
        Assert.True(targeting.aimed);
        Assert.True(targeting.aimedAtEnemy);

        // Aiming a little over the fighter's head, at the empty sky: the crosshair is on nothing and the target goes.
        rig.MoveMouse(0f, -70f);
        // 70 pixels at a tenth of a degree each raise the player's own aim by 7 degrees. From an
        // eye height of 1.62 that line is about 2.85 m up at the fighter, 10 m away, so it clears
        // both his 1.8 m body and the top of his trigger at 2.7 m.
        rig.Host.Frames(2);
        Assert.Null(rig.Look.target);
        Assert.False(targeting.aimed);

        // Turned right a quarter: the other fighter is behind the wall; the wall is not a fighter.
        rig.MoveMouse(900f, 70f);
        // 900 pixels turn the view 90 degrees, from -Z to +X, and the 70 back down level the pitch
        // again. Ten frames let the view settle before the angles are compared.
        rig.Host.Frames(10);
        Assert.Null(rig.Look.target);
        Assert.False(targeting.aimed);
        Assert.Equal(90f, rig.CameraYaw(), 1);
        Assert.Equal(0f, rig.CameraPitch(), 1);
        // The last hit proves that the ray met the wall. Without this check the test would also
        // pass if the ray had simply missed the second fighter.
        Assert.Equal("Cover", targeting.LastCrosshairHit?.Component?.SceneObject.Name);
    }

    /// <summary>
    /// The drop depends on how far the player's own aim is from the target. 8 degrees off still
    /// holds and 18 degrees off does not, so the limit lies somewhere between the two.
    /// </summary>
    [Fact]
    public void AimingFarAwayFromTheTargetLetsItGo()
    {
        using var rig = HeldOnAFighterInTheOpen();

        // Within the pull the view stays near the fighter; well past it, aim assist lets go.
        rig.MoveMouse(80f, 0f);
        // The player's own aim is 8 degrees right of the target and the view keeps about 35% of
        // that, near 2.8 degrees, which is why the range is 1 to 4 and not 8.
        rig.Host.Frame();
        Assert.NotNull(rig.Look.target);
        Assert.InRange(rig.CameraYaw(), 1f, 4f);
        rig.MoveMouse(100f, 0f);
        // The second move brings the player's own aim to 8 + 10 = 18 degrees. Twenty frames give
        // the view time to ease out of the pull, after which it shows that aim in full.
        rig.Host.Frames(20);
        Assert.Null(rig.Look.target);
        Assert.Equal(18f, rig.CameraYaw(), 1);
    }

    /// <summary>
    /// The crosshair still rests on the fighter after his hit points reach 0, so a null target
    /// after two frames means that he was let go and also that the ray did not take him up again.
    /// </summary>
    [Fact]
    public void AFallenFightersTargetIsLetGoAndNotPickedUpAgain()
    {
        using var rig = HeldOnAFighterInTheOpen();

        rig.World.FindObject("Open")!.AddComponent<NpcHealth>().hitPoints = 0f;
        rig.Host.Frames(2);
        Assert.Null(rig.Look.target);
        Assert.False(rig.Look.IsAssisting);
    }

    /// <summary>
    /// Only a companion with auto-shoot on is left out of aimed, which keeps the weapon from firing
    /// at him by itself. aimedAtEnemy ignores the setting and is false for a companion in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, true)]
    public void TheCrosshairCountsACompanionAsAimedOnlyWithoutAutoShoot(bool companion, int autoShoot, bool aimed)
    {
        using var rig = new PlayerFixture(world => Fighter(world, "Fighter", new Vector3(0f, 0f, -8f), companion));
        rig.World.Prefs.SetInt(GameConfiguration.gameAutoShootKey, autoShoot);
        rig.World.Prefs.SetInt(AimHelps.MouseAutoShootKey, autoShoot); // and the mouse's own setting alike
        var targeting = rig.Avatar.GetComponent<PlayerTargeting>()!;
        rig.Host.Frame();

        Assert.Equal(aimed, targeting.aimed);
        Assert.Equal(!companion, targeting.aimedAtEnemy);
    }

    /// <summary>A fighter: a body on the NPC layer and an aim-assist trigger round it pointing at its chest.</summary>
    /// <summary>A fighter in the open before a backdrop, ten metres ahead, held by aim assist after one frame.</summary>
    private static PlayerFixture HeldOnAFighterInTheOpen()
    {
        // The backdrop gives the crosshair ray something to hit beside the fighter. Over empty sky
        // the target would be dropped for that reason alone, and the tests could not tell it from
        // the drop they are after.
        var rig = new PlayerFixture(world =>
        {
            PlayerFixture.Box(world, "Backdrop", new Vector3(0f, 10f, -19f), new Vector3(80f, 20f, 1f));
            Fighter(world, "Open", new Vector3(0f, 0f, -10f));
        });
        rig.World.Prefs.SetInt(GameConfiguration.gameAimAsistKey, 1);
        rig.World.Prefs.SetInt(AimHelps.MouseAimAssistKey, 1); // and the mouse's own setting alike
        rig.Host.Frame();
        // Fails here if the target was not taken, so a later null check cannot pass just because
        // nothing was ever held. The caller owns the returned fixture and disposes it.
        Assert.NotNull(rig.Look.target);
        return rig;
    }

    /// <summary>
    /// The feet position is the fighter's origin, and the chest and marker are its children, so
    /// their heights are measured from the ground he stands on.
    /// </summary>
    private static void Fighter(World world, string name, Vector3 feet, bool companion = false)
    {
        var fighter = world.CreateObject(name);
        fighter.Layer = GameLayers.Npc;
        fighter.Transform.Position = feet;
        fighter.AddComponent<NpcAgent>().isPlayerCampanion = companion;
        // A height of 1.8 centred at 0.9 puts the bottom of the capsule exactly at the feet.
        var body = fighter.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);

        var chest = world.CreateObject($"{name} chest", fighter.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        var marker = world.CreateObject($"{name} marker", fighter.Transform);
        marker.Layer = GameLayers.AimAssist;
        // The sphere reaches 1.5 m from its centre against the body's 0.4 m, so an aim that
        // narrowly misses the body can still meet the marker. As a trigger on its own layer it
        // stays distinct from the solid body on the NPC layer.
        var zone = marker.AddComponent<SphereCollider>();
        zone.Radius = 1.5f;
        zone.Center = new Vector3(0f, 1.2f, 0f);
        zone.IsTrigger = true;
        marker.AddComponent<AimAssistant>().target = chest.Transform;
    }
}
