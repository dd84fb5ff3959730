using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Menus;

/// <summary>
/// Where the large banner that comes with a popup stands: beside the popup at the right edge when that
/// covers none of the screen's controls behind it, else the first corner that covers none (below the
/// top bar at the right, then at the left, then the lower corners). A control dimmed behind the popup
/// is still a control: an advert never lies over one, so on a screen whose controls fill every place
/// (the environment cards, the level grid) the popup comes without it. Looked for once as the popup opens.
/// </summary>
public static class LargeBannerSpot
{
    /// <summary>The places tried, in order of preference.</summary>
    public static readonly AdPosition[] Candidates =
    [
        AdPosition.Right, AdPosition.TopRight, AdPosition.TopLeft, AdPosition.BottomRight, AdPosition.BottomLeft,
    ];

    private static readonly List<Button> Buttons = new(128);

    /// <summary>
    /// The first candidate whose banner lies inside the window, off <paramref name="popup"/> and off every
    /// button shown outside it; false when none is clear.
    /// </summary>
    public static bool TryChoose(World world, WidgetRect popup, Canvas canvas, out AdPosition position)
    {
        var scale = canvas.ScaleFactor;
        var size = canvas.Size;
        Buttons.Clear();
        world.FindAll(Buttons);
        try
        {
            foreach (var candidate in Candidates)
            {
                var units = BannerDock.RectOf(candidate, AdSize.MediumRectangle, size);
                var banner = new Rect(units.X * scale, units.Y * scale, units.Width * scale, units.Height * scale);
                if (IsClear(banner, popup, world))
                {
                    position = candidate;
                    return true;
                }
            }

            position = Candidates[0];
            return false;
        }
        finally
        {
            Buttons.Clear();
        }
    }

    private static bool IsClear(Rect banner, WidgetRect popup, World world)
    {
        if (banner.Left < 0f || banner.Top < 0f || banner.Right > world.Screen.Width || banner.Bottom > world.Screen.Height || Overlaps(banner, popup.ScreenRect))
        {
            return false;
        }

        foreach (var button in Buttons)
        {
            if (button.SceneObject.ActiveInHierarchy && button.GetComponent<WidgetRect>() is { IsLaidOut: true } rect
                && Overlaps(banner, rect.ScreenRect) && IsSeen(button.Transform) && !IsUnder(button.Transform, popup.Transform))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlaps(Rect a, Rect b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width > 0f && overlap.Height > 0f;
    }

    /// <summary>Drawn: no group above it faded out (the menu's hidden screens are faded, not switched off).</summary>
    public static bool IsSeen(Transform widget)
    {
        for (var walk = widget; walk is not null; walk = walk.Parent)
        {
            if (walk.Owner.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsUnder(Transform part, Transform root)
    {
        for (var walk = part; walk is not null; walk = walk.Parent)
        {
            if (walk == root)
            {
                return true;
            }
        }

        return false;
    }
}
