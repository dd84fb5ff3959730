using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Eases a screen or banner in each time it is shown: its canvas group fades from clear and it settles
/// from <see cref="StartScale"/> to full size. Real time, so screens shown while the game is frozen
/// (pause, revive) still animate.
/// </summary>
public sealed class AppearAnimation : Component
{
    private float elapsed;
    private CanvasGroup? group;

    /// <summary>Scale the object starts from (1: no scaling, only the fade).</summary>
    public float StartScale { get; set; } = 0.97f;

    /// <summary>Length of the entrance in seconds.</summary>
    public float Seconds { get; set; } = 0.2f;

    /// <summary>True while the entrance is still playing.</summary>
    public bool IsPlaying => elapsed < Seconds;

    protected override void OnEnabled()
    {
        group ??= SceneObject.GetComponent<CanvasGroup>();
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (elapsed >= Seconds)
        {
            return;
        }

        elapsed += Math.Min(Time.UnscaledDeltaTime, 0.1f);
        Apply(Math.Clamp(elapsed / Math.Max(Seconds, 1e-3f), 0f, 1f));
    }

    private void Apply(float progress)
    {
        // Ease out: quick at first, settling gently.
        var eased = 1f - ((1f - progress) * (1f - progress) * (1f - progress));
        var scale = StartScale + ((1f - StartScale) * eased);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (group is not null)
        {
            group.Alpha = Math.Clamp(progress * 1.6f, 0f, 1f);
        }
    }
}
