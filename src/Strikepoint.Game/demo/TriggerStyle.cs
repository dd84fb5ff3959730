namespace Strikepoint.Game.Demo;

/// <summary>How the demo player handles a weapon's trigger.</summary>
public enum TriggerStyle
{
    /// <summary>Fires while the trigger is held: bursts (rifles, machine guns).</summary>
    Automatic,

    /// <summary>One shot per pull, quickly (pistols).</summary>
    Pistol,

    /// <summary>One shot per pull, pumped between (shotguns).</summary>
    Shotgun,

    /// <summary>One careful shot per pull, aimed down the scope.</summary>
    Sniper,

    /// <summary>One lobbed round per pull (the grenade launcher).</summary>
    Launcher,

    /// <summary>Not fired at all: thrown (grenades).</summary>
    Thrown,
}
