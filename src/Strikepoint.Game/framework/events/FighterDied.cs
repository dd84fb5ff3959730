using Strikepoint.Game.State;

namespace Strikepoint.Game.Framework.Events;

/// <summary>A fighter died: who, who killed it (or nobody), with what, and whether the last hit was on the head.</summary>
public readonly struct FighterDied
{
    public FighterDied(FighterRef victim, FighterRef killer, GameWeapons? weapon, bool headShot)
    {
        Victim = victim;
        Killer = killer;
        Weapon = weapon;
        HeadShot = headShot;
    }

    public FighterRef Victim { get; }

    /// <summary><see cref="FighterRef.None"/> when nobody made the kill.</summary>
    public FighterRef Killer { get; }

    /// <summary>The player's weapon that made the kill; null for a fighter's gun or no weapon.</summary>
    public GameWeapons? Weapon { get; }

    public bool HeadShot { get; }
}
