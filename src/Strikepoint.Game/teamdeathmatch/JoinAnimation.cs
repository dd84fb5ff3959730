using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Tweening;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.TeamDeathmatch;

/// <summary>
/// Plays each time a roster row is shown, as a player joins: the row springs open from a narrow strip
/// and a bright wash over it fades away. Menu time, so it plays while the game is paused too.
/// </summary>
public sealed class JoinAnimation : Component
{
    /// <summary>The wash laid over the row (scene data; optional).</summary>
    public Image? flash;

    /// <summary>Length of the spring, seconds.</summary>
    public float seconds = 0.35f;

    protected override void OnEnabled()
    {
        Transform.LocalScale = new Vector3(0.6f, 0.2f, 1f);
        World.Tweens.Value(0f, 1f, seconds, t => Transform.LocalScale = new Vector3(0.6f + (0.4f * t), 0.2f + (0.8f * t), 1f))
            .SetEase(Ease.OutBack)
            .SetUnscaled()
            .SetTarget(SceneObject);
        if (flash is { } wash)
        {
            var color = wash.Color;
            World.Tweens.Value(0.7f, 0f, seconds * 2f, a => wash.Color = color with { A = a })
                .SetUnscaled()
                .SetTarget(SceneObject);
        }
    }
}
