using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Framework.Events;

/// <summary>
/// What happened in play, told by the fighters, weapons and the player as it happens. The framework only
/// raises these; what they mean (a kill counted, a mission failed, a bot respawned, a marker flashed) is
/// decided by whoever listens: the level's rules, the HUD, the stored counters. One set per world.
/// </summary>
public sealed class GameplayEvents
{
    /// <summary>A fighter (an NPC or the player) died.</summary>
    public EventChannel<FighterDied> FighterDied { get; } = new();

    /// <summary>The player was hurt.</summary>
    public EventChannel<PlayerHurt> PlayerHurt { get; } = new();

    /// <summary>A round of the player's hit a foe.</summary>
    public EventChannel<HitConfirmed> HitConfirmed { get; } = new();

    /// <summary>A weapon of the player's fired.</summary>
    public EventChannel<WeaponFired> WeaponFired { get; } = new();

    /// <summary>A grenade or a shell burst.</summary>
    public EventChannel<GrenadeBurst> GrenadeBurst { get; } = new();

    /// <summary>The player picked up rounds.</summary>
    public EventChannel<AmmoPickedUp> AmmoPickedUp { get; } = new();

    /// <summary>The player's arsenal made a weapon current.</summary>
    public EventChannel<WeaponReadied> WeaponReadied { get; } = new();

    /// <summary>The world's events, made on first use.</summary>
    public static GameplayEvents Of(World world) => world.Services.GetOrAdd<GameplayEvents>();
}
