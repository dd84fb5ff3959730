using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Tweening;

namespace Strikepoint.Game.Scenes.Menu;

/// <summary>Springs its panel up from a smaller size each time it is shown, so rewards land with a little punch.</summary>
public sealed class PopIn : Component
{
    /// <summary>Scale the panel starts from.</summary>
    public float from = 0.7f;

    /// <summary>Length of the spring, seconds (menu time: it runs while the game is paused too).</summary>
    public float seconds = 0.3f;

    protected override void OnEnabled()
    {
        Transform.LocalScale = new Vector3(from, from, 1f);
        World.Tweens.Value(from, 1f, seconds, s => Transform.LocalScale = new Vector3(s, s, 1f))
            .SetEase(Ease.OutBack)
            .SetUnscaled()
            .SetTarget(SceneObject);
    }
}
