using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;

namespace Strikepoint.Game.Framework;

/// <summary>A full-screen colour fade (death, respawn, level load).</summary>
public sealed class ScreenFade : Component
{
    /// <summary>Fades over seconds: fadeIn goes from colour to clear, otherwise from clear to colour.</summary>
    public void FadeAndLoadLevel(Color color, float seconds, bool fadeIn)
    {
    }
}
