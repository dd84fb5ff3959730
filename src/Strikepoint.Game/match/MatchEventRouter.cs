using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Match;

/// <summary>
/// Carries the world's gameplay events to the level: deaths through the current rules to the level's
/// operations, the weapon in hand to the level's ammunition readout. One per level; disposed with it.
/// </summary>
public sealed class MatchEventRouter : IDisposable
{
    private readonly World world;
    private readonly IGameplayHooks level;
    private readonly GameplayEvents events;
    private readonly GameplayEventHandler<FighterDied> onDied;
    private readonly GameplayEventHandler<WeaponReadied> onReadied;

    public MatchEventRouter(World world, IGameplayHooks level)
    {
        this.world = world;
        this.level = level;
        events = GameplayEvents.Of(world);
        onDied = OnFighterDied;
        onReadied = OnWeaponReadied;
        events.FighterDied.Subscribe(onDied);
        events.WeaponReadied.Subscribe(onReadied);
    }

    /// <summary>The rules deaths go through; until they are set (the level's first frame) deaths only count.</summary>
    public MatchRules? Rules { get; set; }

    public void Dispose()
    {
        events.FighterDied.Unsubscribe(onDied);
        events.WeaponReadied.Unsubscribe(onReadied);
    }

    private void OnFighterDied(in FighterDied death)
    {
        if (Rules is { } rules)
        {
            rules.OnFighterDied(death, level, world.Prefs);
        }
        else if (!death.Victim.IsPlayer)
        {
            KillCounters.CountDeath(world.Prefs);
        }
    }

    private void OnWeaponReadied(in WeaponReadied readied) => level.SetCurrentWeapon(readied.Weapon);
}
