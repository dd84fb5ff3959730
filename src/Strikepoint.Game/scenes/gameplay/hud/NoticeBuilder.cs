using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Hud;
using static Strikepoint.Game.Hud.HudStyle;

namespace Strikepoint.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the twelve achievement notices on a canvas of their own above the level-end screen (a few
/// are earned as a level completes). Each is hidden until the level shows it and hides itself again.
/// </summary>
internal static class NoticeBuilder
{
    /// <summary>Sort order of the notices, over the level-end screen and the revive offer.</summary>
    public const int SortOrder = 50;

    /// <summary>Where a notice rests: clear of an advert banner docked at the top edge (80 px tall at the reference size).</summary>
    private static readonly Vector2 RestPosition = new(0f, 90f);

    /// <summary>
    /// Where a notice rests in a match or a wave run, whose scores or wave count hold the top middle: the
    /// top-left corner, which those modes leave free.
    /// </summary>
    private static readonly Vector2 CornerPosition = new(28f, 28f);

    /// <summary>Builds the twelve notices, hidden.</summary>
    public static void Build(World world, GameplayHud hud)
    {
        var canvas = UiFactory.CreateCanvas(world, "Achievement notices", SortOrder);
        var stack = UiFactory.CreateRect(canvas.Transform, "Notice stack");
        for (var number = 1; number <= AchievementNoticeText.Count; number++)
        {
            hud.achievements[number - 1] = Notice(stack.Transform, number);
        }
    }

    /// <summary>Moves the notices to the top-left corner, clear of a match's scores or a wave run's count.</summary>
    public static void RestInCorner(IEnumerable<SceneObject?> notices)
    {
        foreach (var card in notices)
        {
            if (card?.GetComponent<AchievementNotice>() is not { } notice || card.GetComponent<WidgetRect>() is not { } rect)
            {
                continue;
            }

            rect.PlaceAt(Alignment.TopLeft, CornerPosition, rect.SizeDelta);
            notice.RestPosition = CornerPosition;
        }
    }

    private static SceneObject Notice(Transform parent, int number)
    {
        var words = AchievementNoticeText.For(number);
        var size = new Vector2(620f, 140f);
        var card = PanelAt(parent, $"achievment_{number}", Alignment.Top, RestPosition, size, new Color(0.05f, 0.06f, 0.08f, 0.9f), 16f);
        var stripe = PanelAt(card.Transform, "Stripe", Alignment.Left, Vector2.Zero, new Vector2(8f, size.Y), Gold, 4f);
        stripe.RaycastTarget = false;
        var badge = PanelAt(card.Transform, "Badge", Alignment.Left, new Vector2(26f, 0f), new Vector2(88f, 88f), new Color(0.96f, 0.79f, 0.27f, 0.16f), 44f);
        IconAt(badge.Transform, "Star", IconShape.Star, Gold, Alignment.Center, Vector2.Zero, 60f);
        TextAt(card.Transform, "Caption", "ACHIEVEMENT UNLOCKED", 24f, Alignment.TopLeft, new Vector2(134f, 14f), new Vector2(460f, 30f), Gold, bold: true);
        TextAt(card.Transform, "Title", words.Title, 38f, Alignment.TopLeft, new Vector2(134f, 44f), new Vector2(460f, 46f), Text, bold: true);
        TextAt(card.Transform, "Detail", $"{words.Detail}  -  {words.Reward}", 28f, Alignment.TopLeft, new Vector2(134f, 94f), new Vector2(466f, 34f), Muted);
        card.SceneObject.AddComponent<CanvasGroup>();
        var notice = card.SceneObject.AddComponent<AchievementNotice>();
        notice.Number = number;
        notice.RestPosition = RestPosition;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
