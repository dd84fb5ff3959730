using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.State;

/// <summary>Asks for the level controller in its destroyed hook (there is none in its scene).</summary>
internal sealed class AsksForTheControllerWhenDestroyed : Component
{
    protected internal override void OnDestroyed() =>
        LevelController.Instance!.SceneObject.Name = nameof(LevelController) + " made while unloading";
}
