using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Tweening;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Menus;

/// <summary>Slides a widget from its start position to its place with easing (the popup's entrance).</summary>
public sealed class UIElementAnimationController : Component
{
    public Vector3 startPos;

    public Vector3 moveToPos;

    /// <summary>Duration of the move, seconds.</summary>
    public float speed = 0.1f;

    public float startWait;

    public Ease type = Ease.OutBack;

    /// <summary>Play the motion again after a pause of 3 to 5 seconds.</summary>
    public bool repeat;

    private WidgetRect? rect;

    protected override void OnEnabled()
    {
        rect ??= GetComponent<WidgetRect>();
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        }
    }

    /// <summary>Starts the move to <see cref="moveToPos"/>; sounds the widget's source if it has one.</summary>
    public void animateElement()
    {
        rect ??= GetComponent<WidgetRect>();
        if (rect is null)
        {
            return;
        }

        World.Tweens.AnchoredPosition(rect, new Vector2(moveToPos.X, moveToPos.Y), speed).SetEase(type);
        GetComponent<Engine.Audio.AudioSource>()?.Play();
        if (repeat)
        {
            CallLater(nameof(Restart), World.Random.Range(3, 6));
        }
    }

    /// <summary>Puts the widget back at its start (the delayed call of a repeating motion).</summary>
    public void Restart() => OnEnabled();

    /// <summary>Sets where the next entrance starts.</summary>
    public void SetStartPos(Vector3 position) => startPos = position;
}
