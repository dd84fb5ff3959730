using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the loading screen shown while the next scene loads: dark, the game's name, a progress bar
/// with its percentage and a tip. It covers everything, so nothing else takes a click meanwhile.
/// </summary>
internal static class LoadingScreenBuilder
{
    /// <summary>Sort order of the loading screen, over everything.</summary>
    public const int SortOrder = 60;

    /// <summary>Builds the loading screen, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        // Up at once, with no entrance: the load begins on the next step, and the screen must already
        // cover the level when it is kept up through the next scene's build.
        var screen = UiFactory.CreateCanvas(world, "scrnLoading", SortOrder);
        screen.SceneObject.AddComponent<CanvasGroup>();
        var back = Blocker(screen.Transform, "Background", Color.White);
        back.Picture = Picture.VerticalGradient("Loading background", Color.FromHex("#141821"), Color.FromHex("#05070A"));
        var root = screen.Transform;

        TextAt(root, "Game title", "STRIKEPOINT", 40f, Alignment.Center, new Vector2(0f, -150f), new Vector2(900f, 50f), Accent, bold: true);
        TextAt(root, "Title", "LOADING", 84f, Alignment.Center, new Vector2(0f, -70f), new Vector2(900f, 100f), Text, bold: true);
        var track = PanelAt(root, "Progress back", Alignment.Center, new Vector2(0f, 40f), new Vector2(760f, 16f), new Color(1f, 1f, 1f, 0.12f), 8f);
        var bar = PanelAt(track.Transform, "loadingBar", Alignment.Center, Vector2.Zero, new Vector2(760f, 16f), Accent, 8f);
        bar.Rect.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        hud.loadingBar = bar;
        hud.txt_LoadingProgress = TextAt(root, "txt_LoadingProgress", "0%", BodySize, Alignment.Center, new Vector2(0f, 90f), new Vector2(300f, 44f), Muted, bold: true);
        TextAt(root, "Tip", "Tip: head shots deal double damage. Aim high.", BodySize, Alignment.Bottom, new Vector2(0f, -80f), new Vector2(1400f, 44f), Muted);

        // It stays up while the next scene is built behind it.
        screen.SceneObject.AddComponent<SceneLoadScreen>();
        hud.scrnLoading = screen.SceneObject;
        screen.SceneObject.SetActive(false);
    }
}
