namespace Strikepoint.Game.Platform;

/// <summary>The platform services installed in one running world.</summary>
internal sealed class PlatformServicesSlot
{
    public PlatformServices? Services;
}
