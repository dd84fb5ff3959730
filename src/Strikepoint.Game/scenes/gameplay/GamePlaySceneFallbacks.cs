/*
 * Builds substitutes for gameplay scene pieces that turn out to be absent, through three
 * independent entry points that keep no state between calls. Yard writes a level as text, runs it
 * through the normal parser and loader, then wraps the result with start transforms, enemy slots
 * and enemy counts. EnsureCamera and FillMissingWidgets instead complete what they are given in
 * place, adding only what is absent and leaving existing parts alone. FillMissingWidgets works
 * from parents to children, because later widgets hang under screens and buttons that earlier
 * lines have just secured. A warning is logged only when something is really replaced.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Levels;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Gameplay;

/// <summary>
/// Stand-ins the gameplay scene builder uses when a piece it is given comes back empty: a plain yard
/// when an environment has no level, plain widgets for HUD parts that are missing, a camera when the
/// player has none. Each says once in the log what stood in, so a missing piece is visible, not a crash.
/// </summary>
public static class GamePlaySceneFallbacks
{
    /// <summary>Start points of the yard.</summary>
    public const int YardStartPoints = 10;

    /// <summary>Enemy slots of the yard.</summary>
    public const int YardSlots = 8;

    /// <summary>A 60 m walled yard with a few crates, 10 start points, 8 enemy slots (every other one patrols) and 20 rising enemy counts.</summary>
    public static EnvironmentLevel Yard(World world, int environment)
    {
        world.Log.Warning($"Gameplay scene: environment {environment} has no level; a plain yard stands in.");
        var parse = LevelParser.Parse("fallback-yard.level", YardText());
        // Level is nullable, and the ! relies on YardText being valid. An edit to that text that
        // no longer parses would surface here, not as a softer fallback.
        var loaded = LevelLoader.Build(world, parse.Level!);
        var root = loaded.Root.Transform;

        var starts = new List<Transform>();
        // The loader yields positions and yaws, while EnvironmentLevel wants transforms, so each
        // start becomes an object under the level's root, in the order YardText lists them.
        foreach (var start in loaded.StartPoints)
        {
            starts.Add(Point(world, root, "StartPoint", start.Position, start.YawDegrees));
        }

        var slots = new List<EnemyAttributes>();
        for (var i = 0; i < loaded.SpawnPoints.Count; i++)
        {
            // The index decides behaviour: even slots stand watch, odd ones patrol, and every
            // fourth also hunts the player. Of slots 0 to 7, that makes 1, 3, 5 and 7 patrol, with
            // 3 and 7 hunting as well.
            var spawn = loaded.SpawnPoints[i];
            var slot = new EnemyAttributes
            {
                name = "Slot" + i.ToString(CultureInfo.InvariantCulture),
                spawnPoint = Point(world, root, "SpawnPoint", spawn.Position, spawn.YawDegrees),
                standWatch = i % 2 == 0,
                walkOnPatrol = i % 2 == 1,
                huntplayer = i % 4 == 3,
            };
            // Standing slots get no route, so their wayPoints keeps its default value.
            if (slot.walkOnPatrol)
            {
                slot.wayPoints = Route(world, root, i, spawn.Position);
            }

            slots.Add(slot);
        }

        // From 3 enemies on level 1 to twice the slots on level 20.
        var counts = new List<int>();
        for (var level = 0; level < 20; level++)
        {
            // Integer arithmetic, multiplying before dividing: 13 / 19 on its own would be 0 and
            // flatten the ramp. Index 0 gives 3, index 2 gives 3 + 26 / 19 = 4, index 10 gives 3 +
            // 130 / 19 = 9, and index 19 gives 3 + 13 = 16. The 19 is the last index, so it must
            // change along with the loop's 20.
            counts.Add(3 + (level * ((2 * YardSlots) - 3) / 19));
        }

        return new EnvironmentLevel { Level = loaded, StartPoints = starts, Slots = slots, LevelEnemiesCount = counts };
    }

    /// <summary>Gives the player a camera and a listener when the player's builder made none.</summary>
    public static void EnsureCamera(World world, PlayerAvatar avatar)
    {
        // Inactive cameras count too, so one that is merely switched off is not doubled by a
        // second.
        if (world.FindFirst<CameraView>(includeInactive: true) is not null)
        {
            return;
        }

        world.Log.Warning("Gameplay scene: the player has no camera; a plain one stands in.");
        // The look component's object is preferred, so the camera follows whatever that component
        // turns.
        var holder = avatar.lookComponent ? avatar.lookComponent!.SceneObject : avatar.SceneObject;
        // True when there is no look component or it sits on the avatar itself. A child object is
        // then made, since raising the avatar's own object to eye height below would move the
        // whole player.
        if (holder == avatar.SceneObject)
        {
            holder = world.CreateObject("MainCamera", avatar.Transform);
        }

        // At eye height, not at the feet.
        if (holder.Transform.LocalPosition == Vector3.Zero)
        {
            // Reached only for a holder still at its parent's origin, such as the child made
            // above; a look object that was already placed keeps its position.
            holder.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        }

        holder.AddComponent<CameraView>();
        holder.AddComponent<AudioListener>();
    }

    /// <summary>Makes a plain widget for every HUD part the HUD builder left empty (one log line names how many).</summary>
    public static void FillMissingWidgets(World world, GameplayHud hud)
    {
        var missing = 0;
        // Made before it is known whether anything is absent, because the helpers below capture it
        // as a parent. The end of the method removes it again if it was not needed.
        var canvas = UiFactory.CreateCanvas(world, "FallbackHud", 10).Transform;

        // All the helpers go through here: an existing widget is returned untouched and its
        // factory never runs, so assigning the result back to the same field is harmless. The
        // captured counter later decides between the warning and removing the canvas.
        T Make<T>(T? existing, Func<T> make)
            where T : class
        {
            if (existing is not null)
            {
                return existing;
            }

            missing++;
            return make();
        }

        // A dimmed full-size image that starts hidden, so a substitute pause or level-end screen
        // does not cover play until something activates it.
        SceneObject Screen(SceneObject? existing, string name) => Make(existing, () =>
        {
            var image = UiFactory.CreateImage(canvas, name, new Color(0f, 0f, 0f, 0.55f));
            image.Rect.Stretch();
            image.SceneObject.SetActive(false);
            return image.SceneObject;
        });

        Label Text(Label? existing, Transform parent, string name, Vector2 at) => Make(existing, () =>
        {
            var label = UiFactory.CreateLabel(parent, name, "", 40f);
            label.Rect.PlaceAt(Alignment.Center, at, new Vector2(600f, 60f));
            return label;
        });

        Button Press(Button? existing, Transform parent, string name, string caption, Vector2 at) => Make(existing, () =>
        {
            var button = UiFactory.CreateButton(parent, name, caption, new Color(0.2f, 0.24f, 0.3f));
            button.Rect.PlaceAt(Alignment.Center, at, new Vector2(360f, 90f));
            return button;
        });

        // For parts that are only switched on and off: a label showing the part's own name, so it
        // can be recognised on screen.
        SceneObject Thing(SceneObject? existing, Transform parent, string name, bool shown) => Make(existing, () =>
        {
            var item = UiFactory.CreateLabel(parent, name, name, 32f).SceneObject;
            item.SetActive(shown);
            return item;
        });

        // Starts fully transparent, so a substitute damage flash or hit marker draws nothing until
        // its colour is changed.
        Image Picture(Image? existing, Transform parent, string name) => Make(existing, () => UiFactory.CreateImage(parent, name, Color.Clear));

        // In-level readouts and controls.
        hud.txt_healthPercentage = Text(hud.txt_healthPercentage, canvas, "txt_healthPercentage", new Vector2(-700f, 460f));
        hud.healthBar = Picture(hud.healthBar, canvas, "healthBar");
        hud.txt_WeaponAmmo = Text(hud.txt_WeaponAmmo, canvas, "txt_WeaponAmmo", new Vector2(700f, 460f));
        hud.txt_TotalEnemies = Text(hud.txt_TotalEnemies, canvas, "txt_TotalEnemies", new Vector2(-700f, -460f));
        hud.txt_TotalGold = Text(hud.txt_TotalGold, canvas, "txt_TotalGold", new Vector2(700f, -460f));
        hud.hitMarker = Picture(hud.hitMarker, canvas, "hitMarker");
        hud.damageFlash = Picture(hud.damageFlash, canvas, "damageFlash");
        hud.damageDirection = Picture(hud.damageDirection, canvas, "damageDirection");
        hud.headShot = Thing(hud.headShot, canvas, "headShot", false);
        hud.infoAmmo = Thing(hud.infoAmmo, canvas, "infoAmmo", false);
        if (hud.achievements.Length < 12)
        {
            // Resize keeps the entries already present and pads with nulls, which the loop below
            // then fills. Without it, a shorter array would throw on indexing.
            Array.Resize(ref hud.achievements, 12);
        }

        for (var i = 0; i < 12; i++)
        {
            // Names count from 1 while the array counts from 0, so index 0 becomes achievment_1
            // and index 11 becomes achievment_12.
            hud.achievements[i] = Thing(hud.achievements[i], canvas, "achievment_" + (i + 1).ToString(CultureInfo.InvariantCulture), false);
        }

        hud.scopeOverlay = Thing(hud.scopeOverlay, canvas, "scopeOverlay", false);
        hud.btnPause = Press(hud.btnPause, canvas, "btnPause", "Pause", new Vector2(820f, -470f));
        hud.btnMedicalKit = Press(hud.btnMedicalKit, canvas, "btnMedicalKit", "Heal", new Vector2(820f, 300f));
        hud.txt_MedicalKits = Text(hud.txt_MedicalKits, canvas, "txt_MedicalKits", new Vector2(820f, 360f));

        // Pause screen.
        hud.scrnFader = Screen(hud.scrnFader, "scrnFader");
        hud.scrnPaused = Screen(hud.scrnPaused, "scrnPaused");
        // Read only after scrnPaused is secured. If the builder made that screen but left out a
        // button, the new button lands inside the existing screen and shows and hides with it.
        var paused = hud.scrnPaused.Transform;
        hud.btnResume = Press(hud.btnResume, paused, "btnResume", "Resume", new Vector2(0f, -200f));
        hud.btnPauseHome = Press(hud.btnPauseHome, paused, "btnPauseHome", "Home", new Vector2(0f, -90f));
        hud.btnPauseReplay = Press(hud.btnPauseReplay, paused, "btnPauseReplay", "Replay", new Vector2(0f, 20f));
        hud.sldrSenstivity = Make(hud.sldrSenstivity, () =>
        {
            var slider = UiFactory.CreateSlider(paused, "sldrSenstivity", 0.5f, 10f, 3f);
            slider.Rect.PlaceAt(Alignment.Center, new Vector2(0f, 130f), new Vector2(600f, 40f));
            return slider;
        });
        hud.btn_AutoShoot = Press(hud.btn_AutoShoot, paused, "btn_AutoShoot", "Auto-shoot", new Vector2(-200f, 240f));
        // Parented to the button, so btn_AutoShoot has to be filled first. Of each on/off pair
        // only the "on" mark starts visible; auto-aim below follows the same pattern.
        hud.autoShootOn = Thing(hud.autoShootOn, hud.btn_AutoShoot.Transform, "autoShootOn", true);
        hud.autoShootOFF = Thing(hud.autoShootOFF, hud.btn_AutoShoot.Transform, "autoShootOFF", false);
        hud.btn_AutoAim = Press(hud.btn_AutoAim, paused, "btn_AutoAim", "Auto-aim", new Vector2(200f, 240f));
        hud.autoAimOn = Thing(hud.autoAimOn, hud.btn_AutoAim.Transform, "autoAimOn", true);
        hud.autoAimOFF = Thing(hud.autoAimOFF, hud.btn_AutoAim.Transform, "autoAimOFF", false);

        // Level-end screen.
        hud.scrnLevelEnd = Screen(hud.scrnLevelEnd, "scrnLevelEnd");
        var end = hud.scrnLevelEnd.Transform;
        hud.labelComplete = Make(hud.labelComplete, () => UiFactory.CreateLabel(end, "labelComplete", "MISSION COMPLETE", 64f).SceneObject);
        hud.labelFail = Make(hud.labelFail, () => UiFactory.CreateLabel(end, "labelFail", "MISSION FAILED", 64f).SceneObject);
        // The field holds a SceneObject rather than a Button, so the button is built inside the
        // factory and only its object is kept.
        hud.btnNext = Make(hud.btnNext, () => Press(null, end, "btnNext", "Next", new Vector2(0f, 100f)).SceneObject);
        hud.btnDoubleReward = Make(hud.btnDoubleReward, () => Press(null, end, "btnDoubleReward", "Triple reward", new Vector2(0f, 210f)).SceneObject);
        hud.btnLevelEndReplay = Press(hud.btnLevelEndReplay, end, "btnLevelEndReplay", "Replay", new Vector2(-200f, 320f));
        hud.btnLevelEndHome = Press(hud.btnLevelEndHome, end, "btnLevelEndHome", "Home", new Vector2(200f, 320f));
        hud.txt_LevelReward = Text(hud.txt_LevelReward, end, "txt_LevelReward", new Vector2(0f, -100f));

        // Revive panel.
        hud.revivePanel = Screen(hud.revivePanel, "revivePanel");
        var revive = hud.revivePanel.Transform;
        hud.timerText = Text(hud.timerText, revive, "timerText", new Vector2(0f, -120f));
        hud.timerSlider = Picture(hud.timerSlider, revive, "timerSlider");
        hud.btnRevive = Press(hud.btnRevive, revive, "btnRevive", "Revive", new Vector2(0f, 40f));
        hud.btnReviveCancel = Press(hud.btnReviveCancel, revive, "btnReviveCancel", "No thanks", new Vector2(0f, 150f));

        // Loading screen.
        hud.scrnLoading = Screen(hud.scrnLoading, "scrnLoading");

        if (missing > 0)
        {
            world.Log.Warning($"Gameplay scene: the HUD lacks {missing} widgets; plain stand-ins are shown.");
        }
        else
        {
            // Nothing was made, so the canvas has no children and would only linger as an empty
            // layer.
            world.Destroy(canvas.Owner);
        }
    }

    /// <summary>
    /// Places the object after parenting it and through Position, not LocalPosition, so the
    /// coordinates are not taken relative to the parent. Only yaw is applied; pitch and roll stay
    /// zero.
    /// </summary>
    private static Transform Point(World world, Transform parent, string name, Vector3 position, float yaw)
    {
        var point = world.CreateObject(name, parent);
        point.Transform.Position = position;
        point.Transform.Rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        return point.Transform;
    }

    // A square walk of 6 m around the spawn point, as a route object whose children are its waypoints.
    private static SceneObject Route(World world, Transform parent, int index, Vector3 around)
    {
        var route = world.CreateObject("Route" + index.ToString(CultureInfo.InvariantCulture), parent);
        var patrol = route.AddComponent<PatrolRoute>();
        // Listed around the perimeter, so neighbouring entries share a side; reordering them could
        // send the walk across the diagonal. For slot 1, at (-15, 0, -10), the waypoints are (-12,
        // 0, -7), (-18, 0, -7), (-18, 0, -13) and (-12, 0, -13).
        Vector3[] corners = [new(3f, 0f, 3f), new(-3f, 0f, 3f), new(-3f, 0f, -3f), new(3f, 0f, -3f)];
        for (var i = 0; i < corners.Length; i++)
        {
            var waypoint = world.CreateObject("WayPoint" + i.ToString(CultureInfo.InvariantCulture), route.Transform);
            waypoint.Transform.Position = around + corners[i];
            patrol.wayPoints.Add(waypoint.Transform);
        }

        return route;
    }

    /// <summary>
    /// Heights are chosen so things rest on y = 0: the ground is 0.2 thick and centred at -0.1, and
    /// a 3 m wall is centred at 1.5. Keep y at half the height when resizing a box.
    /// </summary>
    private static string YardText()
    {
        var text = new StringBuilder();
        text.AppendLine("sky   color=#8DB3D9");
        text.AppendLine("light sun=#FFF1D6 dir=-0.45,-1,-0.3 ambient=#5C6070");
        text.AppendLine("fog   color=#A3B3C4 start=30 end=110");
        text.AppendLine("solid box name=Ground pos=0,-0.1,0 size=60,0.2,60 color=#8A8468");
        text.AppendLine("solid box name=WallNorth pos=0,1.5,-30 size=60,3,0.5 color=#A89B80");
        text.AppendLine("solid box name=WallSouth pos=0,1.5,30 size=60,3,0.5 color=#A89B80");
        text.AppendLine("solid box name=WallEast pos=30,1.5,0 size=0.5,3,60 color=#A89B80");
        text.AppendLine("solid box name=WallWest pos=-30,1.5,0 size=0.5,3,60 color=#A89B80");
        text.AppendLine("solid box name=CrateA pos=-6,0.75,-4 size=1.5,1.5,1.5 color=#7A5C3A");
        text.AppendLine("solid box name=CrateB pos=5,0.75,3 size=1.5,1.5,1.5 color=#7A5C3A");
        text.AppendLine("solid box name=LowWall pos=0,0.6,-10 size=8,1.2,0.4 color=#9C9078");
        text.AppendLine("solid box name=Shed pos=12,1.5,-14 size=6,3,4 color=#6E7A86");
        for (var i = 0; i < YardStartPoints; i++)
        {
            // A row along z = 24, 6 m in from the south wall, with x running from -20 to 16 in
            // steps of 4. The invariant culture keeps the minus sign in the form the level text
            // uses.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"start pos={-20 + (i * 4)},0,24 rot=180"));
        }

        // x runs from -21 to 21 in steps of 6. Even indices stand at z = -18 and odd ones at z =
        // -10, so the patrolling slots form the row nearer the start points. Yard relies on this
        // order, as it assigns roles by index.
        for (var i = 0; i < YardSlots; i++)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"spawn pos={-21 + (i * 6)},0,{-18 + ((i % 2) * 8)} rot=0"));
        }

        return text.ToString();
    }
}
