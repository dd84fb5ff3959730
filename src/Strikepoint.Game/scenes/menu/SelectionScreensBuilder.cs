/*
 * Builds the screens a player passes on the way to a level: environment cards, mode rows and a
 * grid of 20 levels for each environment. Clicks go to the UIManager, which receives an
 * environment index, a GameModes number or a level written as text. The level screen is not handed
 * the earlier choices: its subtitle reads the environment and mode from the preferences whenever
 * the screen is shown. Two static tables drive the loops, so an entry's position in Environments
 * is also the number reported for it.
 */
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The road to a level: environment, mode and level selection.</summary>
public static class SelectionScreensBuilder
{
    /// <summary>The environments in number order, with their analytics names and a line about each.</summary>
    public static readonly (string Name, string Line, Color Sky, Color Ground)[] Environments =
    [
        (EnvironmentLevel.DisplayNames[0], "Mud walls, a watch tower and nowhere to hide from the sun.", new Color(0.85f, 0.7f, 0.45f), new Color(0.72f, 0.58f, 0.36f)),
        (EnvironmentLevel.DisplayNames[1], "Hangars and fuel tanks in the fog. Keep moving.", new Color(0.7f, 0.78f, 0.86f), new Color(0.9f, 0.93f, 0.96f)),
        (EnvironmentLevel.DisplayNames[2], "Lit windows, dark streets, enemies on every corner.", new Color(0.1f, 0.13f, 0.28f), new Color(0.22f, 0.22f, 0.26f)),
    ];

    /// <summary>The mission modes offered, with the difficulty names the analytics events carry.</summary>
    public static readonly (GameModes Mode, string Name, string Line)[] Modes =
    [
        (GameModes.Sniper, GameModeNames.Of(GameModes.Sniper), "Normal. Enemies hit for 2, take 100 damage. 20 coins a kill."),
        (GameModes.Assault, GameModeNames.Of(GameModes.Assault), "Hard. Enemies hit for 4, take 150 damage. 30 coins a kill."),
        (GameModes.Galting, GameModeNames.Of(GameModes.Galting), "Hell. Enemies hit for 8, take 300 damage. 40 coins a kill."),
    ];

    /// <summary>
    /// Makes one card for each entry of Environments. A click gives the manager the name first and
    /// the index second.
    /// </summary>
    public static UIScreen BuildEnvironments(World world, Transform root, UIManager manager)
    {
        var (screen, ui) = Screen(root, "EnvironmentSelectionScreen", UIScreenType.EnvironmentSelection);
        for (var i = 0; i < Environments.Length; i++)
        {
            var (name, line, sky, ground) = Environments[i];
            // Centres the cards at -560, 0 and 560; at 500 wide they stand 60 apart. A fourth
            // entry would land at 1120, so the row would no longer be centred.
            var x = -560f + (i * 560f);
            var card = UiFactory.CreateButton(screen.Transform, $"Environment{i}Button", "", MenuStyle.PanelLight);
            card.Rect.PlaceAt(Alignment.Center, new Vector2(x, 40f), new Vector2(500f, 600f));
            card.GetComponent<Image>()!.CornerRadius = 22f;
            card.HighlightedTint = new Color(1.5f, 1.4f, 1.25f);
            // The button's own label is fetched before the card gets its other captions, while it
            // is the only one there to find. It is then hidden, because name and description are
            // separate labels.
            var caption = card.GetComponentInChildren<Label>()!;
            caption.SceneObject.SetActive(false);
            var picture = EnvironmentArt.For(i, sky, ground);
            picture.DrawInBackground(); // ready long before the player reaches this screen
            var art = UiFactory.CreateImage(card.Transform, "Art", Color.White, picture);
            art.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 20f), new Vector2(460f, 300f));
            art.CornerRadius = 16f;
            // The picture lies over the card, so it is kept out of pointer hits and leaves them to
            // the button.
            art.RaycastTarget = false;
            MenuStyle.Caption(card.Transform, "Name", name, 46f, Alignment.Top, new Vector2(0f, 345f), new Vector2(460f, 60f), bold: true);
            var description = MenuStyle.Caption(card.Transform, "Line", line, 30f, Alignment.Top, new Vector2(0f, 415f), new Vector2(420f, 150f), color: MenuStyle.TextDim);
            description.Wrap = true;
            // A for loop has one variable that all its lambdas share. Without this copy each card
            // would report the final value, 3, instead of its own index.
            var environment = i;
            card.AddListener(() =>
            {
                manager.onclickeEnv_select(name);
                manager.OnEnvironment(environment);
            });
        }

        return ui;
    }

    /// <summary>
    /// Makes a row for each entry of Modes and a separate one for team deathmatch, which is not in
    /// the table because it has neither a detail line nor a difficulty check.
    /// </summary>
    public static UIScreen BuildModes(World world, Transform root, UIManager manager)
    {
        var (screen, ui) = Screen(root, "ModeSelectionScreen", UIScreenType.ModeSelection);
        var flags = screen.SceneObject.AddComponent<check_mode>();
        for (var i = 0; i < Modes.Length; i++)
        {
            var (mode, name, line) = Modes[i];
            // Rows sit at -220, -30 and 160, counted downward from the centre. The team deathmatch
            // button below is fixed at 350, the next step of 190, so another entry in Modes would
            // land on it.
            var y = -220f + (i * 190f);
            var button = MenuStyle.Secondary(screen.Transform, $"Mode{(int)mode}Button", "", Alignment.Center, new Vector2(0f, y), new Vector2(1000f, 160f));
            var caption = button.GetComponentInChildren<Label>()!;
            // The button's own label becomes the mode name, inset to leave the lower part of the
            // row to the detail line.
            caption.Text = name.ToUpperInvariant();
            caption.Alignment = Alignment.Left;
            caption.Rect.Stretch(50f, 10f, 50f, 70f);
            var detail = MenuStyle.Caption(button.Transform, "Line", line, 30f, Alignment.BottomLeft, new Vector2(50f, -22f), new Vector2(900f, 50f), Alignment.Left, MenuStyle.TextDim);
            _ = detail;
            var chosen = (int)mode;
            button.AddListener(() =>
            {
                // The matching check on the check_mode component runs before the manager hears of
                // the choice. Sniper has none and goes straight to the manager.
                if (mode == GameModes.Assault)
                {
                    flags.hard_mode_check();
                }
                else if (mode == GameModes.Galting)
                {
                    flags.hell_mode_check();
                }

                manager.OnClickModeGA(name);
                manager.OnMode(chosen);
            });
            if (mode == GameModes.Galting)
            {
                // The lock takes the same centre and size as its row and is built after it under
                // the same parent, so it lies over the button. Keep the two sets of numbers equal
                // when moving the row.
                ModeLockBuilder.Build(screen.Transform, button, mode, name, new Vector2(0f, y), new Vector2(1000f, 160f), videos: 3);
            }
        }

        // Team deathmatch opens the roster screen, which fills both teams and starts the match.
        var tdm = MenuStyle.Secondary(screen.Transform, "Mode4Button", "TEAM DEATHMATCH", Alignment.Center, new Vector2(0f, 350f), new Vector2(1000f, 120f));
        // Sends its name as a literal, since this mode has no entry in the table to take it from.
        tdm.AddListener(() =>
        {
            manager.OnClickModeGA("Team Deathmatch");
            manager.OnMode((int)GameModes.TDM);
        });
        return ui;
    }

    /// <summary>Level selection: a panel of 20 level buttons for each environment.</summary>
    public static UIScreen BuildLevels(World world, Transform root, UIManager manager)
    {
        var (screen, ui) = Screen(root, "LevelSelectionScreen", UIScreenType.LevelSelection);
        var selection = screen.SceneObject.AddComponent<LevelSelection>();
        for (var env = 0; env < Environments.Length; env++)
        {
            var panel = UiFactory.CreateRect(screen.Transform, $"Environment{env}Levels");
            panel.PlaceAt(Alignment.Center, new Vector2(0f, 50f), new Vector2(1400f, 700f));
            // Ties an environment's name to its panel. The entries are added in the order of
            // Environments, so their positions in the selection match the environment numbers.
            var entry = new GameMode { name = Environments[env].Name, pnlLevels = panel.SceneObject };
            for (var level = 1; level <= 20; level++)
            {
                // Levels count from 1 but the list from 0: level 7 is stored at index 6.
                entry.levels.Add(LevelButton(world, panel.Transform, env, level, manager).SceneObject);
            }

            // The panels all occupy the same rectangle, so each starts inactive; left active,
            // their grids would lie on top of one another.
            panel.SceneObject.SetActive(false);
            selection.environments.Add(entry);
        }

        // Which road led here: the environment and the mode, above the grid.
        var subtitle = MenuStyle.Caption(screen.Transform, "LevelSubtitle", "", 40f, Alignment.Top, new Vector2(0f, 168f), new Vector2(1400f, 60f), color: MenuStyle.TextDim, bold: true);
        // The text is made on each show, not once here, because the player can pick another
        // environment or mode between visits.
        ui.OnShow.Add(() =>
        {
            var prefs = world.Prefs;
            var names = EnvironmentLevel.DisplayNames;
            // The stored number is forced into the range of the names, so a stray value cannot
            // index past them: with three names, 7 becomes 2 and -1 becomes 0.
            var environment = names[Math.Clamp(prefs.GetInt(GameConfiguration.gameSelectedEnvironment), 0, names.Length - 1)];
            subtitle.Text = (environment + "  -  " + GameModeNames.Of((GameModes)prefs.GetInt(GameConfiguration.gameModeKey))).ToUpperInvariant();
        });
        // Runs on each show as well, after the subtitle; by then the loop above has filled the
        // entries it works with.
        ui.OnShow.Add(selection.InitModeLevels);
        return ui;
    }

    /// <summary>
    /// Builds one level button with three looks stacked in the same place (open, locked, completed)
    /// and gives them to an ItemLevel. Nothing here decides which look applies.
    /// </summary>
    private static ItemLevel LevelButton(World world, Transform panel, int env, int level, UIManager manager)
    {
        // Five columns, filled row by row. Level 7 gives column 1 and row 1, so it sits at 325,
        // 182; level 20 gives column 4 and row 3 and ends at 1350, 676, inside the panel of 1400
        // by 700.
        var column = (level - 1) % 5;
        var row = (level - 1) / 5;
        var button = UiFactory.CreateButton(panel, $"Env{env}-Level{level}", "", MenuStyle.PanelLight);
        button.Rect.PlaceAt(Alignment.TopLeft, new Vector2(60f + (column * 265f), 10f + (row * 172f)), new Vector2(230f, 150f));
        button.GetComponent<Image>()!.CornerRadius = 18f;
        button.HighlightedTint = new Color(1.5f, 1.4f, 1.25f);
        // Taken before the looks add labels of their own, so this finds the button's built-in one.
        // It is hidden because each look draws the level number itself.
        var text = button.GetComponentInChildren<Label>()!;
        text.SceneObject.SetActive(false);

        // Child 0: the open look; child 1: the locked look (with the video offer).
        var openImage = UiFactory.CreateImage(button.Transform, "Unlocked", new Color(0.95f, 0.6f, 0.15f, 0.28f));
        openImage.CornerRadius = 18f;
        openImage.RaycastTarget = false;
        var open = openImage.Rect;
        open.Stretch();
        MenuStyle.Caption(open.Transform, "Number", level.ToString(CultureInfo.InvariantCulture), 72f, Alignment.Center, Vector2.Zero, new Vector2(200f, 100f), bold: true);
        var locked = UiFactory.CreateRect(button.Transform, "Locked");
        locked.Stretch();
        var lockIcon = UiFactory.CreateImage(locked.Transform, "Lock", Color.White, Picture.Icon("lock", IconShape.Lock, MenuStyle.TextDim));
        lockIcon.Rect.PlaceAt(Alignment.Center, new Vector2(30f, -18f), new Vector2(56f, 56f));
        MenuStyle.Caption(locked.Transform, "Number", level.ToString(CultureInfo.InvariantCulture), 48f, Alignment.Center, new Vector2(-34f, -18f), new Vector2(80f, 70f), color: MenuStyle.TextDim, bold: true);
        lockIcon.RaycastTarget = false;
        MenuStyle.Caption(locked.Transform, "Offer", "Watch to unlock", 24f, Alignment.Bottom, new Vector2(0f, -10f), new Vector2(220f, 34f), color: MenuStyle.TextDim);
        // The third look, for a finished level. The star is its child, so hiding this object hides
        // the star too, while the star can also be switched alone.
        var done = UiFactory.CreateRect(button.Transform, "Completed");
        done.Stretch();
        MenuStyle.Caption(done.Transform, "Number", level.ToString(CultureInfo.InvariantCulture), 64f, Alignment.Center, new Vector2(0f, -12f), new Vector2(200f, 90f), color: MenuStyle.Good, bold: true);
        var star = UiFactory.CreateImage(done.Transform, "Star", Color.White, Picture.Icon("star", IconShape.Star, MenuStyle.Accent));
        star.Rect.PlaceAt(Alignment.Bottom, new Vector2(0f, -10f), new Vector2(44f, 44f));
        star.RaycastTarget = false;

        var item = button.SceneObject.AddComponent<ItemLevel>();
        item.levelIndex = level;
        item.objUnlocked = open.SceneObject;
        item.objLocked = locked.SceneObject;
        item.complete_image = done.SceneObject;
        item.complete_star = star.SceneObject;
        // The call carries the level alone; env is used only in the button's name, so the manager
        // has to know the environment from the earlier choice.
        button.AddListener(() => manager.onclickeLevel_select(level.ToString(CultureInfo.InvariantCulture)));
        return item;
    }

    /// <summary>
    /// Shared start of the three screens. Returns the rectangle to build under together with the
    /// UIScreen, which the callers return and, for levels, hook OnShow on.
    /// </summary>
    private static (WidgetRect Screen, UIScreen Ui) Screen(Transform root, string name, UIScreenType type)
    {
        var screen = MenuStyle.ScreenRoot(root, name, shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = type;
        ui.visibility = false;
        return (screen, ui);
    }
}
