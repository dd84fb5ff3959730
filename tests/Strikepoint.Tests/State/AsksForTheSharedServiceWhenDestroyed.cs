using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.State;

/// <summary>Asks for the shared service in its destroyed hook (there is none yet).</summary>
internal sealed class AsksForTheSharedServiceWhenDestroyed : Component
{
    protected internal override void OnDestroyed() => SharedService.Instance!.Label = "asked while unloading";
}
