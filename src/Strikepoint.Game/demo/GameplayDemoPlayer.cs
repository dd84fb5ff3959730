using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Input;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Demo;

/// <summary>
/// The demo player of a mission: plays through the same input actions a player uses. It goes for the
/// nearest live enemy, walks there along the level's walkable grid, turns the view at a human pace with a
/// small miss, fires when the crosshair is on an enemy (bursts for automatics), aims down the sights at
/// range, reloads when the magazine runs low, uses a medical kit below half health, throws a grenade at a
/// group now and then, and on the level-end screen presses next (or replay after a failure), like a player.
/// A level where it deals no damage for three game-minutes (an enemy it cannot reach, no rounds left) is left
/// through the pause menu's home button, said in one log line, and the menus go on with another level.
/// One per world (a world service); it starts afresh with every scene load.
/// </summary>
public sealed class GameplayDemoPlayer
{
    /// <summary>Name of the level-end screen's next-level button.</summary>
    public const string NextButtonName = "btnNext";

    /// <summary>Name of the level-end screen's button back to the menus.</summary>
    public const string LevelEndHomeButtonName = "btnLevelEndHome";

    /// <summary>Name of the match result screen's button back to the menus.</summary>
    public const string MatchResultButtonName = "btn_Next";

    /// <summary>Name of the level-end screen's replay button.</summary>
    public const string ReplayButtonName = "btnLevelEndReplay";

    /// <summary>Name of the revive panel's button that offers the video.</summary>
    public const string ReviveButtonName = "btnRevive";

    /// <summary>Name of the revive panel's button that declines the video.</summary>
    public const string ReviveCancelButtonName = "btnReviveCancel";

    /// <summary>Revive videos watched in one team deathmatch; later offers are declined.</summary>
    public const int MatchRevives = 1;

    /// <summary>Name of the pause screen's resume button.</summary>
    public const string ResumeButtonName = "btnResume";

    /// <summary>Name of the pause screen's button back to the menus.</summary>
    public const string HomeButtonName = "btnPauseHome";

    /// <summary>Shortest reaction to an enemy coming into sight, seconds.</summary>
    public const double ReactionMin = 0.25;

    /// <summary>Longest reaction to an enemy coming into sight, seconds.</summary>
    public const double ReactionMax = 0.4;

    /// <summary>A box of rounds within this many metres is fetched when the reserve runs low.</summary>
    public const float BoxReach = 15f;

    /// <summary>Health below which a medical kit is used.</summary>
    public const float HealBelow = 50f;

    /// <summary>Height of the aim point above an enemy's feet, metres: the chest.</summary>
    public const float ChestHeight = 1.25f;

    // Staggered work: the scene is searched twice a second, sight lines checked about seven times a second.
    private const float SearchSeconds = 0.5f;
    private const float SightSeconds = 0.15f;
    private const float RetargetSeconds = 0.25f;

    private readonly List<NpcAgent> enemies = new(32);
    private readonly LookSteering steering = new();
    private readonly PathFollower path = new();
    private readonly FireDiscipline trigger = new();
    private readonly ScreenButton nextButton = new(NextButtonName, 2.5);
    private readonly ScreenButton replayButton = new(ReplayButtonName, 2.5);
    private readonly ScreenButton reviveButton = new(ReviveButtonName, 1.0);
    private readonly ScreenButton reviveCancelButton = new(ReviveCancelButtonName, 1.0);
    private readonly ScreenButton resumeButton = new(ResumeButtonName, 1.0);
    private readonly ScreenButton homeButton = new(HomeButtonName, 0.5);
    private readonly ScreenButton levelEndHomeButton = new(LevelEndHomeButtonName, 2.5);
    private readonly ScreenButton matchResultButton = new(MatchResultButtonName, 4.0);
    private readonly ProgressWatch progress = new();
    private Scene? scene;
    private int scenesPlayed;
    private Random random = new(1);
    private AimError aimError = new(new Random(1));
    private PlayerAvatar? avatar;
    private Transform? view;
    private NpcAgent? target;
    private WeaponUnit? weapon;
    private double nextSearchAt;
    private double nextSightAt;
    private double nextRetargetAt;
    private double nextReloadAt;
    private double nextHealAt;
    private double nextThrowAt;
    private double nextWeaponSwitchAt;
    private double sideStepUntil;
    private double nextStrafeFlipAt;
    private float strafeSign = 1f;
    private float sideStepSign = 1f;
    private bool targetVisible;
    private double lastShotAt = double.NegativeInfinity;
    private double lastStuckAt = double.NegativeInfinity;
    private double crouchUntil;
    private double leavingSince = double.NaN;
    private double nextPauseAt;
    private bool goingHome;
    private bool inMatch;
    private int revivesTaken;
    private bool reviveCounted;
    private double reactUntil;
    private bool hasBoxGoal;
    private Vector3 boxGoal;

    /// <summary>The enemy it is going for now; null when none is alive (or before the level has any).</summary>
    public NpcAgent? Target => target;

    /// <summary>True from the moment it gave the level up until the next scene starts.</summary>
    public bool IsLeaving => !double.IsNaN(leavingSince);

    /// <summary>The scripted-player entry point for a gameplay scene (the shape of the desktop's demo scripts).</summary>
    public static void Play(World world, InputState input, double sceneSeconds, float frameSeconds) =>
        world.Services.GetOrAdd<GameplayDemoPlayer>().Step(world, frameSeconds);

    /// <summary>Plays one frame: fills the world's input for the step about to run.</summary>
    public void Step(World world, float frameSeconds)
    {
        // The consent form and adverts come first, as in every other scene.
        if (DemoPlayer.Step(world) || DemoPlayer.IsAdvertShown(world))
        {
            return;
        }

        if (!ReferenceEquals(scene, world.Scenes.ActiveScene))
        {
            StartScene(world);
        }

        var now = world.Time.UnscaledTime;
        if (PressScreenButtons(world, now))
        {
            return;
        }

        if (!IsLeaving && progress.IsStuck(now))
        {
            GiveUp(world, now);
        }

        if (IsLeaving)
        {
            AskForPause(world, now);
            return;
        }

        if (world.Time.TimeScale <= 0f)
        {
            return;
        }

        if (now >= nextSearchAt)
        {
            Search(world, now);
            nextSearchAt = now + SearchSeconds;
        }

        if (avatar == null || view == null || avatar.hitPoints <= 0f)
        {
            return;
        }

        if (now >= nextRetargetAt || !DemoTargetPicker.IsLiveEnemy(target))
        {
            var picked = DemoTargetPicker.Pick(enemies, avatar.Transform.Position, target);
            if (!ReferenceEquals(picked, target))
            {
                target = picked;
                aimError.NewTarget();
                trigger.Reset();
                nextSightAt = 0.0;
            }

            nextRetargetAt = now + RetargetSeconds;
        }

        aimError.Update(frameSeconds);
        weapon = CurrentWeapon(avatar);
        UseKitsAndMagazine(world, now);
        if (target == null)
        {
            if (hasBoxGoal)
            {
                WalkToBox(world, now, frameSeconds);
                return;
            }

            LookAround(world, frameSeconds);
            return;
        }

        Fight(world, target, now, frameSeconds);
    }

    private void StartScene(World world)
    {
        scene = world.Scenes.ActiveScene;
        scenesPlayed++;
        random = new Random(world.Random.Seed ^ (scenesPlayed * 7919));
        aimError = new AimError(random);
        avatar = null;
        view = null;
        target = null;
        weapon = null;
        enemies.Clear();
        steering.Reset();
        path.Reset();
        trigger.Reset();
        nextSearchAt = 0.0;
        nextRetargetAt = 0.0;
        nextSightAt = 0.0;
        reactUntil = 0.0;
        targetVisible = false;
        hasBoxGoal = false;
        nextReloadAt = 0.0;
        nextHealAt = 0.0;
        nextThrowAt = world.Time.UnscaledTime + 8.0;
        lastShotAt = double.NegativeInfinity;
        lastStuckAt = double.NegativeInfinity;
        crouchUntil = 0.0;
        leavingSince = double.NaN;
        nextPauseAt = 0.0;
        progress.Reset(world.Time.UnscaledTime);
        homeButton.Forget();
        nextButton.Forget();
        levelEndHomeButton.Forget();
        goingHome = false;
        matchResultButton.Forget();
        replayButton.Forget();
        reviveButton.Forget();
        reviveCancelButton.Forget();
        resumeButton.Forget();
        inMatch = false;
        revivesTaken = 0;
        reviveCounted = false;
    }

    /// <summary>Finds the player, its view and the live enemies (a scene search, so only twice a second), and notes whether they are being hurt.</summary>
    private void Search(World world, double now)
    {
        if (avatar == null)
        {
            avatar = world.FindFirst<PlayerAvatar>();
            view = avatar?.lookComponent != null ? avatar.lookComponent.Transform : world.FindFirst<CameraRig>()?.Transform ?? avatar?.Transform;
        }

        // A team deathmatch's match starts on the level's first frame, after the scene.
        inMatch = inMatch || world.FindFirst<TeamDeathmatch.TDMMatch>() is not null;
        enemies.Clear();
        world.FindAll(enemies);
        var health = 0f;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (DemoTargetPicker.IsLiveEnemy(enemies[i]) && DemoTargetPicker.HealthOf(enemies[i]) is { } life)
            {
                health += life.hitPoints;
            }
        }

        progress.Observe(health, now);
        FindBox(world);
    }

    /// <summary>
    /// With the reserve of the gun in hand under a magazine, the nearest box of rounds within
    /// <see cref="BoxReach"/> (a fallen enemy's) becomes somewhere to walk when no enemy is in sight.
    /// </summary>
    private void FindBox(World world)
    {
        hasBoxGoal = false;
        var gun = CurrentWeapon(avatar);
        if (avatar == null || gun == null || gun.ammo >= gun.Definition.Magazine
            || !world.Services.TryGet<Game.Mission.AmmoDrops>(out var drops) || drops == null)
        {
            return;
        }

        hasBoxGoal = drops.TryFindNearest(avatar.Transform.Position, BoxReach, out boxGoal);
    }

    /// <summary>No hit and no kill for three game-minutes: says so once and leaves the level as a player would.</summary>
    private void GiveUp(World world, double now)
    {
        leavingSince = now;
        var prefs = world.Prefs;
        var level = Math.Clamp(prefs.GetInt(GameConfiguration.gameSelectedLevelKey), 1, 20);
        var names = EnvironmentLevel.DisplayNames;
        var environment = names[Math.Clamp(prefs.GetInt(GameConfiguration.gameSelectedEnvironment), 0, names.Length - 1)];
        var mode = GameModeNames.Of((GameModes)prefs.GetInt(GameConfiguration.gameModeKey));
        var next = world.Services.GetOrAdd<DemoRotation>().ChooseAfterGivingUp(level, random);
        world.Log.Info($"Demo: no kill or damage dealt for {progress.SecondsWithoutProgress(now):0} s in level {level} of the {environment} ({mode}); leaving it by the pause menu for level {next}.");
    }

    /// <summary>Escape (whatever Pause is bound to), again every two seconds until the pause screen is up; its home button is pressed with the others.</summary>
    private void AskForPause(World world, double now)
    {
        if (now >= nextPauseAt && !homeButton.IsShown(world, now))
        {
            DemoActionInput.Hold(world, PlayerActions.Pause);
            nextPauseAt = now + 2.0;
        }
    }

    /// <summary>The level-end, revive and pause screens: pressed by name once they have been up a moment.</summary>
    private bool PressScreenButtons(World world, double now)
    {
        // From the menus, the first completed mission goes home for a team deathmatch, whose result
        // screen leads back to the menus and the missions (a test run stays in its mode).
        var rotation = world.Services.GetOrAdd<DemoRotation>();
        var fromMenus = Game.Mission.GameplayLaunchSettings.Of(world) is not { IsTestMode: true };
        if (matchResultButton.TryPress(world, now))
        {
            rotation.MatchPlayed();
            return true;
        }

        // (Home waits less than next, so it is pressed first.)
        if (fromMenus && (rotation.Mode != Game.State.GameModes.TDM || goingHome) && levelEndHomeButton.IsShown(world, now)
            && nextButton.IsShown(world, now) && levelEndHomeButton.TryPress(world, now))
        {
            goingHome = true;
            rotation.MissionCompleted();
            return true;
        }

        // Next after a completed level; replay when only replay is offered (a failed one).
        if (nextButton.TryPress(world, now))
        {
            return true;
        }

        if (!nextButton.IsShown(world, now) && replayButton.TryPress(world, now))
        {
            return true;
        }

        if (PressReviveOffer(world, now))
        {
            return true;
        }

        // Leaving: home from the pause screen instead of resuming.
        return IsLeaving ? homeButton.TryPress(world, now) : resumeButton.TryPress(world, now);
    }

    /// <summary>
    /// The revive offer: a mission's is always taken (the level is lost otherwise); in a team deathmatch,
    /// where a death costs only a respawn, one video a match is watched and later offers are declined, as
    /// a player would rather respawn than sit through a video at every death.
    /// </summary>
    private bool PressReviveOffer(World world, double now)
    {
        if (!reviveButton.IsShown(world, now))
        {
            reviveCounted = false;
            return false;
        }

        if (inMatch && revivesTaken >= MatchRevives && !reviveCounted)
        {
            return reviveCancelButton.TryPress(world, now);
        }

        if (!reviveCounted)
        {
            reviveCounted = true;
            revivesTaken++;
        }

        return reviveButton.TryPress(world, now);
    }

    private void Fight(World world, NpcAgent enemy, double now, float frameSeconds)
    {
        var eye = view!.Position;
        var aimPoint = enemy.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var toEnemy = aimPoint - eye;
        var distance = toEnemy.Length();
        if (now >= nextSightAt)
        {
            var wasVisible = targetVisible;
            targetVisible = !world.Physics.Raycast(eye, toEnemy, Math.Max(0f, distance - 0.5f), GameLayers.Sight, out _);
            nextSightAt = now + SightSeconds;
            if (targetVisible && !wasVisible)
            {
                // A player takes a moment to react to an enemy coming into sight.
                reactUntil = now + ReactionMin + (random.NextDouble() * (ReactionMax - ReactionMin));
            }
        }

        var reacting = now < reactUntil;

        var style = StyleOf(weapon);
        var engageRange = weapon != null ? Math.Min(EngageRange(style), weapon.Definition.Range * 0.9f) : EngageRange(style);
        var engaging = targetVisible && distance <= engageRange;
        var position = avatar!.Transform.Position;

        // The view: on the enemy (with a human miss) whenever it is in sight, else down the path.
        Vector3 walk;
        if (engaging)
        {
            walk = Vector3.Zero;
        }
        else
        {
            // Out of sight of the enemy is the safe moment to fetch rounds lying near.
            var goal = hasBoxGoal && !targetVisible ? boxGoal : enemy.Transform.Position;
            walk = path.Steer(world.Navigation.Grid, position, goal, now);
        }

        // An enemy beyond the weapon's reach is not aimed at yet: the eyes stay on the way there, a
        // little low, so neither the trigger nor the game's auto-shoot wastes the magazine on it.
        Vector3 wanted;
        if (targetVisible && distance <= engageRange * 1.15f && !reacting)
        {
            var (yaw, pitch) = LookSteering.Angles(toEnemy);
            wanted = LookSteering.Direction(yaw + aimError.Yaw, pitch + aimError.Pitch);
        }
        else
        {
            wanted = walk == Vector3.Zero ? view.Forward : walk - new Vector3(0f, 0.1f, 0f);
        }

        var forward = view.Forward;
        DemoActionInput.Look(world, steering.Steer(forward, wanted, frameSeconds), frameSeconds);

        // Fire only with the crosshair on an enemy.
        var onEnemy = CrosshairOnEnemy(world, eye, forward);
        var pullSeconds = weapon != null ? Math.Max(weapon.Definition.FireInterval + 0.05f, 0.12f) : FireDiscipline.PullInterval(style);
        var inReach = distance <= engageRange;
        if (trigger.Update(onEnemy && inReach && !reacting && (weapon == null || weapon.bulletsLeft > 0), style, distance, frameSeconds, pullSeconds))
        {
            DemoActionInput.Hold(world, PlayerActions.Fire);
            lastShotAt = now;
        }

        var (aimYaw, aimPitch) = LookSteering.Angles(toEnemy);
        var (viewYaw, viewPitch) = LookSteering.Angles(forward);
        var offBy = MathF.Abs(LookSteering.DeltaAngle(viewYaw, aimYaw)) + MathF.Abs(aimPitch - viewPitch);
        // Down the sights for anything but a close brawl: the spread is tighter and rounds are not wasted.
        var scopeRange = style == TriggerStyle.Sniper ? 8f : 6f;
        if (engaging && distance > scopeRange && offBy < 8f && now >= nextReloadAt)
        {
            DemoActionInput.Hold(world, PlayerActions.Aim);
        }

        ThrowAtGroups(world, enemy, distance, offBy, now);
        // Standing still while a burst goes out (moving opens the spread), side-stepping between bursts.
        var firing = now - lastShotAt < 0.15;
        var step = engaging ? (firing ? Vector3.Zero : FightingStep(distance, engageRange, now)) : walk;
        Walk(world, step, forward, now, sprint: !targetVisible && path.RemainingDistance > 10f);
    }

    /// <summary>Side to side while fighting, closing in when far and backing off when too close: a world direction.</summary>
    private Vector3 FightingStep(float distance, float engageRange, double now)
    {
        if (now >= nextStrafeFlipAt)
        {
            strafeSign = -strafeSign;
            nextStrafeFlipAt = now + 0.9 + random.NextDouble();
        }

        var forward = Flatten(view!.Forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var closeIn = distance > engageRange * 0.6f ? 0.6f : distance < 4f ? -0.6f : 0f;
        return (right * strafeSign * 0.7f) + (forward * closeIn);
    }

    /// <summary>Turns the world direction into the move action in the view's frame; jumps and side-steps when stuck.</summary>
    private void Walk(World world, Vector3 direction, Vector3 viewForward, double now, bool sprint)
    {
        if (path.IsStuck)
        {
            // Stuck again soon after: the body may be caught by its head or on a ledge, so duck too.
            if (now - lastStuckAt < 3.0)
            {
                crouchUntil = now + 1.0;
            }

            lastStuckAt = now;
            DemoActionInput.Hold(world, PlayerActions.Jump);
            sideStepSign = random.Next(2) == 0 ? -1f : 1f;
            sideStepUntil = now + 0.6;
        }

        if (now < crouchUntil)
        {
            DemoActionInput.Hold(world, PlayerActions.Crouch);
        }

        var forward = Flatten(viewForward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var move = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        if (now < sideStepUntil)
        {
            move = new Vector2(sideStepSign, -0.3f);
        }

        if (move.LengthSquared() < 1e-4f)
        {
            return;
        }

        DemoActionInput.Move(world, move);
        if (sprint && move.Y > 0.8f)
        {
            DemoActionInput.Hold(world, PlayerActions.Sprint);
        }
    }

    private void ThrowAtGroups(World world, NpcAgent enemy, float distance, float offBy, double now)
    {
        if (now < nextThrowAt || !targetVisible || distance < 7f || distance > 25f || offBy > 4f)
        {
            return;
        }

        if (DemoTargetPicker.CountNear(enemies, enemy.Transform.Position, 5f) >= 2)
        {
            DemoActionInput.Hold(world, PlayerActions.Throw);
            nextThrowAt = now + 15.0 + (random.NextDouble() * 10.0);
        }
    }

    /// <summary>Medical kit below half health; reload on an empty magazine, or a low one out of a fight; another weapon when this one is dry.</summary>
    private void UseKitsAndMagazine(World world, double now)
    {
        if (avatar!.hitPoints < HealBelow && now >= nextHealAt)
        {
            DemoActionInput.Hold(world, PlayerActions.Heal);
            nextHealAt = now + 4.0;
        }

        if (weapon == null)
        {
            return;
        }

        var magazine = weapon.Definition.Magazine;
        var low = weapon.bulletsLeft == 0 || (!targetVisible && weapon.bulletsLeft * 3 < magazine);
        if (low && weapon.ammo > 0 && !weapon.IsReloading && now >= nextReloadAt)
        {
            DemoActionInput.Hold(world, PlayerActions.Reload);
            nextReloadAt = now + 1.5;
        }
        else if (weapon.bulletsLeft == 0 && weapon.ammo == 0 && now >= nextWeaponSwitchAt)
        {
            DemoActionInput.Hold(world, PlayerActions.NextWeapon);
            nextWeaponSwitchAt = now + 2.0;
        }

        // Ducking behind the sights while the magazine is changed.
        if (targetVisible && now < nextReloadAt && weapon.bulletsLeft == 0)
        {
            DemoActionInput.Hold(world, PlayerActions.Crouch);
        }
    }

    /// <summary>Nobody to fight: over to the box of rounds, looking where it walks.</summary>
    private void WalkToBox(World world, double now, float frameSeconds)
    {
        var walk = path.Steer(world.Navigation.Grid, avatar!.Transform.Position, boxGoal, now);
        var forward = view!.Forward;
        var wanted = walk == Vector3.Zero ? forward : walk - new Vector3(0f, 0.1f, 0f);
        DemoActionInput.Look(world, steering.Steer(forward, wanted, frameSeconds), frameSeconds);
        Walk(world, walk, forward, now, sprint: false);
    }

    /// <summary>No one to fight (yet): a slow look round, as a player waiting for the next wave.</summary>
    private void LookAround(World world, float frameSeconds)
    {
        // Always a little ahead of the view, so it pans at about 25 degrees a second and levels out.
        var forward = view!.Forward;
        var (yaw, _) = LookSteering.Angles(forward);
        DemoActionInput.Look(world, steering.Steer(forward, LookSteering.Direction(yaw + 3f, 0f), frameSeconds), frameSeconds);
    }

    private static bool CrosshairOnEnemy(World world, Vector3 eye, Vector3 forward)
    {
        if (!world.Physics.Raycast(eye, forward, 300f, GameLayers.PlayerShots, out var hit))
        {
            return false;
        }

        var agent = hit.GetComponentInParent<NpcAgent>();
        return DemoTargetPicker.IsLiveEnemy(agent);
    }

    /// <summary>Metres within which an enemy in sight is fought where the player stands.</summary>
    private static float EngageRange(TriggerStyle style) => style switch
    {
        TriggerStyle.Sniper => 70f,
        TriggerStyle.Pistol => 22f,
        TriggerStyle.Shotgun => 12f,
        TriggerStyle.Launcher => 30f,
        _ => 35f,
    };

    /// <summary>How to pull the trigger of a weapon, from its tuning (automatic or not, and its family).</summary>
    private static TriggerStyle StyleOf(WeaponUnit? unit)
    {
        if (unit == null)
        {
            return TriggerStyle.Automatic;
        }

        var definition = unit.Definition;
        return definition.Family switch
        {
            WeaponFamily.Grenade => TriggerStyle.Thrown,
            WeaponFamily.Sniper => TriggerStyle.Sniper,
            WeaponFamily.Launcher => TriggerStyle.Launcher,
            WeaponFamily.Shotgun => TriggerStyle.Shotgun,
            _ => definition.Automatic ? TriggerStyle.Automatic : TriggerStyle.Pistol,
        };
    }

    /// <summary>The weapon in hand (grenades are thrown from the off hand, never held): the arsenal's, else its active weapon object.</summary>
    private static WeaponUnit? CurrentWeapon(PlayerAvatar? player)
    {
        var arsenal = player?.arsenal;
        if (arsenal?.CurrentWeapon is { } inHand && inHand.Definition.Family != WeaponFamily.Grenade)
        {
            return inHand;
        }

        var units = arsenal?.weaponBehaviors;
        if (units is null)
        {
            return null;
        }

        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit != null && unit.SceneObject.ActiveInHierarchy && FireDiscipline.StyleOf(unit.weaponKey) != TriggerStyle.Thrown)
            {
                return unit;
            }
        }

        return null;
    }

    private static Vector3 Flatten(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(flat);
    }

    /// <summary>A button of an in-level screen, found by name (looked up at most twice a second) and pressed like a player would.</summary>
    private sealed class ScreenButton(string name, double waitSeconds)
    {
        private SceneObject? found;
        private double nextLookAt;
        private double shownSince = double.NaN;

        /// <summary>A new scene: the button must be found again.</summary>
        public void Forget()
        {
            found = null;
            nextLookAt = 0.0;
            shownSince = double.NaN;
        }

        /// <summary>True while the button is on screen; notes when it came up.</summary>
        public bool IsShown(World world, double now)
        {
            if (found == null && now >= nextLookAt)
            {
                found = world.Ui.FindObject(name);
                nextLookAt = now + SearchSeconds;
            }

            var shown = found != null && found.GetComponent<WidgetRect>() is { IsLaidOut: true };
            if (!shown)
            {
                shownSince = double.NaN;
            }
            else if (double.IsNaN(shownSince))
            {
                shownSince = now;
            }

            return shown;
        }

        /// <summary>Once the screen has been up a moment: points at the button, down for a tenth of a second in every second.</summary>
        public bool TryPress(World world, double now)
        {
            if (!IsShown(world, now) || now - shownSince < waitSeconds)
            {
                return IsShown(world, now);
            }

            var screen = found!.GetComponent<WidgetRect>()!.ScreenRect;
            var input = world.Input;
            input.PointerPosition = new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f));
            input.SetPointerButton(PointerButton.Left, (now - shownSince - waitSeconds) % 1.0 < 0.1);
            return true;
        }
    }
}
