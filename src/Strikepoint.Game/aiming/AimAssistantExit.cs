using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Aiming;

/// <summary>
/// A marker where aim assist lets go: the first time the aim ray touches it, and every time it is
/// switched off, the look drops its target.
/// </summary>
public sealed class AimAssistantExit : Component
{
    private SmoothMouseLook? look;

    /// <summary>The aim ray has already touched this marker.</summary>
    public bool isExit;

    /// <summary>Drops the look's target, the first time only.</summary>
    public void ExitAimassist()
    {
        if (isExit)
        {
            return;
        }

        Look()?.ExitAimAssistant();
        isExit = true;
    }

    protected override void OnStart() => Look();

    protected override void OnDisabled() => Look()?.ExitAimAssistant();

    private SmoothMouseLook? Look() => look ??= World.FindFirst<SmoothMouseLook>();
}
