using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// One achievement notice: a card that slides down from the top edge when its object is shown, stays
/// about three seconds and slides back up, then hides its object. Notices shown together stack
/// downwards instead of covering each other. Real time, so a notice shown on the level-end screen
/// still leaves.
/// </summary>
public sealed class AchievementNotice : Component
{
    /// <summary>Seconds from showing to hiding.</summary>
    public const float ShowSeconds = 3.2f;

    /// <summary>Seconds of the slide at each end.</summary>
    public const float SlideSeconds = 0.35f;

    /// <summary>Reference units between the tops of stacked notices.</summary>
    public const float StackSpacing = 146f;

    private float elapsed;
    private CanvasGroup? group;
    private WidgetRect? rect;

    /// <summary>The notice's number (1 to 12).</summary>
    public int Number { get; set; }

    /// <summary>Where the first notice rests (its top edge's middle from the screen's top middle).</summary>
    public Vector2 RestPosition { get; set; } = new(0f, 24f);

    /// <summary>The place in the stack this notice took when shown (0: top).</summary>
    public int Slot { get; private set; }

    /// <summary>Seconds since it was shown.</summary>
    public float Elapsed => elapsed;

    protected override void OnEnabled()
    {
        group ??= SceneObject.GetComponent<CanvasGroup>();
        rect ??= SceneObject.GetComponent<WidgetRect>();
        elapsed = 0f;
        Slot = FreeSlot();
        Apply();
    }

    protected override void OnUpdate()
    {
        elapsed += Math.Min(Time.UnscaledDeltaTime, 0.1f);
        if (elapsed >= ShowSeconds)
        {
            SceneObject.SetActive(false);
            return;
        }

        Apply();
    }

    /// <summary>The lowest stack place no other shown notice holds.</summary>
    private int FreeSlot()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return 0;
        }

        for (var slot = 0; slot < parent.ChildCount; slot++)
        {
            var taken = false;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var other = parent.GetChild(i).Owner;
                if (other != SceneObject && other.ActiveSelf && other.GetComponent<AchievementNotice>() is { } notice && notice.Slot == slot)
                {
                    taken = true;
                    break;
                }
            }

            if (!taken)
            {
                return slot;
            }
        }

        return 0;
    }

    private void Apply()
    {
        var slideIn = Ease(Math.Clamp(elapsed / SlideSeconds, 0f, 1f));
        var slideOut = Ease(Math.Clamp((elapsed - (ShowSeconds - SlideSeconds)) / SlideSeconds, 0f, 1f));
        if (rect is null)
        {
            return;
        }

        var rest = RestPosition.Y + (Slot * StackSpacing);
        var offscreen = rest + rect.SizeDelta.Y + 20f;
        var y = rest - (offscreen * (1f - slideIn)) - (offscreen * slideOut);
        rect.AnchoredPosition = new Vector2(RestPosition.X, y);

        if (group is not null)
        {
            group.Alpha = Math.Min(slideIn, 1f - slideOut);
        }
    }

    private static float Ease(float t) => 1f - ((1f - t) * (1f - t) * (1f - t));
}
