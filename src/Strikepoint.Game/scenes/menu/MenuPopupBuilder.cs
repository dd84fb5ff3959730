/*
 * Assembles the one popup the menu shares: a panel with a header band and title, a description,
 * and a row of two buttons. Build creates the parts from the outside in, shrinks the panel to
 * nothing, then attaches UIPopup and returns it. The texts set here are placeholders, and neither
 * button gets a click handler in Build.
 */
using System.Numerics;
using Strikepoint.Engine.Audio;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Menus;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>Builds the menu's shared popup with the parts it finds by name, closed at scale 0.</summary>
public static class MenuPopupBuilder
{
    public static UIPopup Build(Transform parent)
    {
        var panel = UiFactory.CreateImage(parent, "Popup", new Color(0.09f, 0.11f, 0.15f, 0.97f));
        panel.Rect.PlaceAt(Alignment.Center, Vector2.Zero, new Vector2(880f, 480f));
        panel.CornerRadius = 24f;
        panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<AudioSource>();
        var entrance = panel.SceneObject.AddComponent<UIElementAnimationController>();
        // Added switched off, so building the popup does not start its entrance.
        entrance.Enabled = false;

        // Child 0 / child 0 / "Title": the header band and its text.
        var header = UiFactory.CreateRect(panel.Transform, "Header");
        header.PlaceAt(Alignment.Top, new Vector2(0f, 0f), new Vector2(880f, 110f));
        var headerBand = UiFactory.CreateImage(header.Transform, "Band", new Color(0.95f, 0.62f, 0.18f));
        headerBand.Rect.PlaceAt(Alignment.Top, Vector2.Zero, new Vector2(880f, 8f));
        // The path above counts children, so the header has to stay the panel's first child and
        // the band the header's first; a widget created ahead of either would shift the index.
        var title = UiFactory.CreateLabel(headerBand.Transform, "Title", "", 52f);
        title.Rect.PlaceAt(Alignment.Top, new Vector2(0f, 30f), new Vector2(820f, 70f));
        title.Color = Color.White;

        var description = UiFactory.CreateLabel(panel.Transform, "Description", "", 38f);
        description.Rect.PlaceAt(Alignment.Center, new Vector2(0f, -20f), new Vector2(780f, 180f));
        description.Color = new Color(0.85f, 0.88f, 0.92f);

        var buttons = UiFactory.CreateRect(panel.Transform, "Buttons");
        buttons.PlaceAt(Alignment.Bottom, new Vector2(0f, -40f), new Vector2(800f, 100f));
        var first = UiFactory.CreateButton(buttons.Transform, "Button1", "OK", new Color(0.95f, 0.62f, 0.18f));
        first.Rect.PlaceAt(Alignment.Left, new Vector2(40f, 0f), new Vector2(320f, 96f));
        var second = UiFactory.CreateButton(buttons.Transform, "Button2", "Cancel", new Color(0.3f, 0.34f, 0.4f));
        second.Rect.PlaceAt(Alignment.Right, new Vector2(-40f, 0f), new Vector2(320f, 96f));

        // Scale 0 hides the panel while its object stays active. UIPopup goes on last, when the
        // parts it looks up exist.
        panel.Transform.LocalScale = Vector3.Zero;
        return panel.SceneObject.AddComponent<UIPopup>();
    }
}
