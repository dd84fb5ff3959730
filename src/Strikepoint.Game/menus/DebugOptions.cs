using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>
/// Developer switches of one running game (one per world). The desktop turns <see cref="Enabled"/> on
/// when the game is started with "--debug"; screens then offer their test buttons.
/// </summary>
public sealed class DebugOptions
{
    /// <summary>True when the developer aids (time skips, resets) may be shown.</summary>
    public bool Enabled { get; set; }

    /// <summary>The switches of a world (created off on first use).</summary>
    public static DebugOptions Of(World world) => world.Services.GetOrAdd<DebugOptions>();
}
