using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// Makes a button answer the player: it grows a little under the pointer or keyboard focus, dips when
/// pressed, and shows its focus ring while highlighted. Runs on real time, so it works on the pause
/// screen while the game stands still.
/// </summary>
public sealed class ButtonFeel : Component
{
    private const float HoverScale = 1.04f;
    private const float PressedScale = 0.95f;
    private const float Response = 18f;

    private Selectable? control;
    private float scale = 1f;
    private float ringAlpha;

    /// <summary>The outline shown while the button is highlighted (optional).</summary>
    public Image? FocusRing { get; set; }

    /// <summary>The button's current scale (1 at rest).</summary>
    public float Scale => scale;

    protected override void OnEnabled()
    {
        // A screen opens with its buttons at rest, whatever they showed when it closed.
        scale = 1f;
        ringAlpha = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        control ??= SceneObject.GetComponent<Selectable>();
        if (control is null)
        {
            return;
        }

        var state = control.State;
        var targetScale = state switch
        {
            SelectionState.Highlighted => HoverScale,
            SelectionState.Pressed => PressedScale,
            _ => 1f,
        };
        var targetRing = state is SelectionState.Highlighted or SelectionState.Pressed ? 1f : 0f;
        var blend = 1f - MathF.Exp(-Response * Math.Min(Time.UnscaledDeltaTime, 0.1f));
        scale += (targetScale - scale) * blend;
        ringAlpha += (targetRing - ringAlpha) * blend;
        Apply();
    }

    private void Apply()
    {
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (FocusRing is { } ring)
        {
            ring.Color = ring.Color.WithAlpha(ringAlpha * 0.95f);
        }
    }
}
