/*
 * Builds menu screens in code: the loading screen, and a plain panel with a heading, one line and
 * an optional note for other features to fill. Both methods follow one pattern: a screen root made
 * with shown false, a UIScreen on it that carries the screen type and starts with visibility
 * false, then the visuals under that root. Each returns the UIScreen, and no state is kept between
 * calls.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>The loading screen and the screens the rewards and team play fill (coin shop, rewards, achievements, teams).</summary>
public static class OtherScreensBuilder
{
    /// <summary>
    /// Hands the bar and the percentage label to a new UILoading, which drives them. The roster
    /// builder looks that component up in the world, so this screen has to be built before the
    /// roster for the lookup to find it.
    /// </summary>
    public static UIScreen BuildLoading(World world, Transform root)
    {
        var screen = MenuStyle.ScreenRoot(root, "LoadingScreen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = UIScreenType.Loading;
        ui.visibility = false;
        var dark = UiFactory.CreateImage(screen.Transform, "LoadingBackdrop", new Color(0.03f, 0.04f, 0.06f, 0.96f));
        dark.Rect.Stretch();
        MenuStyle.Caption(screen.Transform, "LoadingTitle", "DEPLOYING", 80f, Alignment.Center, new Vector2(0f, -60f), new Vector2(1200f, 110f), color: MenuStyle.Accent, bold: true);
        MenuStyle.Caption(screen.Transform, "LoadingLine", "Check your corners. Reload behind cover.", 36f, Alignment.Center, new Vector2(0f, 30f), new Vector2(1200f, 60f), color: MenuStyle.TextDim);
        var track = MenuStyle.Box(screen.Transform, "LoadingTrack", Alignment.Center, new Vector2(0f, 120f), new Vector2(700f, 14f), MenuStyle.PanelLight);
        var bar = UiFactory.CreateImage(track.Transform, "LoadingBar", MenuStyle.Accent);
        bar.Rect.Stretch();
        // Half the track's height of 14, so the ends of the bar are fully round.
        bar.CornerRadius = 7f;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" label until the first progress arrives.
        bar.FillAmount = 0f;
        var percent = MenuStyle.Caption(screen.Transform, "LoadingPercent", "0%", 32f, Alignment.Center, new Vector2(0f, 170f), new Vector2(300f, 50f), color: MenuStyle.TextDim, bold: true);

        // It stays up while the level is built behind it, its bar and percentage following the build.
        screen.SceneObject.AddComponent<SceneLoadScreen>();
        var loading = screen.SceneObject.AddComponent<UILoading>();
        loading.progressFill = bar;
        loading.progressPercent = percent;
        return ui;
    }

    /// <summary>A screen with its heading and one line, for the screens their own features fill.</summary>
    public static UIScreen BuildPanelScreen(World world, Transform root, UIScreenType type, string heading, string line, string? note = null)
    {
        // The enum value's name goes into the object name, so UIScreenType.TDMTeams would give
        // "TDMTeamsScreen".
        var screen = MenuStyle.ScreenRoot(root, type + "Screen", shown: false, dimBackdrop: true);
        var ui = screen.SceneObject.AddComponent<UIScreen>();
        ui.screenID = type;
        ui.visibility = false;
        var panel = MenuStyle.Box(screen.Transform, "Panel", Alignment.Center, new Vector2(0f, 60f), new Vector2(1400f, 720f));
        MenuStyle.Caption(panel.Transform, "Heading", heading, 60f, Alignment.Top, new Vector2(0f, 50f), new Vector2(1300f, 80f), bold: true);
        MenuStyle.Caption(panel.Transform, "Line", line, 36f, Alignment.Top, new Vector2(0f, 150f), new Vector2(1200f, 60f), color: MenuStyle.TextDim);
        // Only null leaves the note out; an empty string would still create the label.
        if (note is not null)
        {
            MenuStyle.Caption(panel.Transform, "Note", note, 40f, Alignment.Center, new Vector2(0f, 40f), new Vector2(1200f, 200f), color: MenuStyle.Accent, bold: true);
        }

        return ui;
    }
}
