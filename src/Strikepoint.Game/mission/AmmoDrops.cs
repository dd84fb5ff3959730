using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Weapons;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Every fallen enemy of a mission leaves a box of rounds where it fell. Walking over a box puts the
/// rounds into the reserve of the gun in hand (the menus' weapon while grenades are in hand), with a
/// short sound and a line on the HUD. A box holds enough rounds to bring down one more enemy of the
/// level with that gun at a modest hit rate, so a careful player never runs dry. The boxes are a
/// fixed pool made with the first one; when all are lying about, the oldest moves. One per scene,
/// reached with <see cref="Of"/>.
/// </summary>
public sealed class AmmoDrops : Component
{
    /// <summary>Boxes that can lie about at once.</summary>
    public const int PoolSize = 12;

    /// <summary>The player picks a box up within this many metres of it (across the ground).</summary>
    public const float PickupRadius = 1.4f;

    /// <summary>
    /// The share of shots a box's rounds are counted for: enough to kill one enemy at this hit rate,
    /// a little below the 40 % a careful player lands.
    /// </summary>
    public const float PlannedHitRate = 0.35f;

    /// <summary>Share of a shotgun's pellets counted as hitting when a shot hits.</summary>
    public const float PelletShare = 0.5f;

    private static readonly Color CrateColor = Color.FromHex("#4B5A34");
    private static readonly Color BandColor = Color.FromHex("#F2C14E");

    private readonly Box[] boxes = new Box[PoolSize];
    private readonly Action<NpcHealth> onDied;
    private int next;
    private bool built;
    private PlayerArsenal? arsenal;

    public AmmoDrops()
    {
        onDied = Drop;
    }

    /// <summary>Boxes picked up since the scene began.</summary>
    public int PickedUp { get; private set; }

    /// <summary>Boxes lying about now.</summary>
    public int Lying
    {
        get
        {
            var count = 0;
            foreach (var box in boxes)
            {
                if (box.Root is { } root && root.ActiveSelf)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The scene's drops, made the first time they are needed.</summary>
    public static AmmoDrops Of(World world) => world.SceneService<AmmoDrops>("Ammo drops");

    /// <summary>
    /// Rounds in a box for a weapon against enemies of this many hit points: enough to kill one at the
    /// <see cref="PlannedHitRate"/> (a shotgun counts <see cref="PelletShare"/> of its pellets, a
    /// launcher its whole blast). Never fewer than one.
    /// </summary>
    public static int RoundsFor(WeaponDefinition weapon, float enemyHitPoints)
    {
        var pellets = weapon.Pellets > 1 && !weapon.IsExplosive ? weapon.Pellets * PelletShare : 1f;
        var perShot = weapon.Damage * pellets;
        if (!(perShot > 0f) || !float.IsFinite(enemyHitPoints) || enemyHitPoints <= 0f)
        {
            return 1;
        }

        return Math.Max(1, (int)MathF.Ceiling(enemyHitPoints / (perShot * PlannedHitRate)));
    }

    /// <summary>The lying box nearest to <paramref name="from"/> within <paramref name="maxDistance"/> metres across the ground; false when there is none.</summary>
    public bool TryFindNearest(Vector3 from, float maxDistance, out Vector3 position)
    {
        position = default;
        var best = maxDistance * maxDistance;
        var found = false;
        foreach (var box in boxes)
        {
            if (box.Root is not { } root || !root.ActiveSelf)
            {
                continue;
            }

            var at = root.Transform.Position;
            var across = new Vector2(at.X - from.X, at.Z - from.Z).LengthSquared();
            if (across <= best)
            {
                best = across;
                position = at;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Leaves a box where this enemy falls.</summary>
    public void Watch(SceneObject enemy)
    {
        if (enemy.GetComponent<NpcHealth>() is { } health)
        {
            health.Died -= onDied;
            health.Died += onDied;
        }
    }

    /// <summary>A box at a point on the ground (the death of a watched enemy calls this).</summary>
    public void DropAt(Vector3 feet)
    {
        BuildPool();
        ref var box = ref boxes[next];
        next = (next + 1) % boxes.Length;
        box.Root!.Transform.Position = feet + new Vector3(0f, 0.16f, 0f);
        box.Root.SetActive(true);
        box.Age = 0f;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (!built || !(dt > 0f))
        {
            return;
        }

        if ((arsenal is null || arsenal.IsDestroyed) && World.Services.TryGet<PlayerArsenal>(out var found))
        {
            arsenal = found;
        }

        var player = arsenal?.playerTransform;
        for (var i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            if (box.Root is not { } root || !root.ActiveSelf)
            {
                continue;
            }

            // A slow turn and bob, so a box catches the eye among the bodies and the clutter.
            box.Age += dt;
            var transform = root.Transform;
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Age * 1.6f);
            if (player is not null && TryPickUp(transform.Position, player.Position))
            {
                root.SetActive(false);
            }
        }
    }

    private void Drop(NpcHealth health)
    {
        health.Died -= onDied;
        if (health.GetComponent<NpcAgent>() is { isPlayerCampanion: true })
        {
            return;
        }

        DropAt(health.Transform.Position);
    }

    private bool TryPickUp(Vector3 box, Vector3 player)
    {
        var across = new Vector2(box.X - player.X, box.Z - player.Z);
        if (across.LengthSquared() > PickupRadius * PickupRadius || MathF.Abs(box.Y - player.Y) > 1.6f || arsenal is null)
        {
            return false;
        }

        var weapon = arsenal.CurrentWeapon;
        if (weapon is null || weapon.Definition.Family == WeaponFamily.Grenade)
        {
            weapon = arsenal.MainIndex >= 0 && arsenal.MainIndex < arsenal.weaponBehaviors.Count ? arsenal.weaponBehaviors[arsenal.MainIndex] : null;
        }

        if (weapon is null)
        {
            return false;
        }

        var enemyHitPoints = World.Services.TryGet<IEnemyStatistics>(out var statistics) ? statistics.EnemyHitPoints : 100f;
        var rounds = weapon.AddReserve(RoundsFor(weapon.Definition, enemyHitPoints));
        arsenal.PlaySound(WeaponSounds.Of(World).Pickup);
        GameplayEvents.Of(World).AmmoPickedUp.Raise(new AmmoPickedUp(weapon, rounds));
        PickedUp++;
        return true;
    }

    /// <summary>Makes the boxes now (a level's load) rather than at the first fall.</summary>
    public void Prebuild() => BuildPool();

    private void BuildPool()
    {
        if (built)
        {
            return;
        }

        built = true;
        for (var i = 0; i < boxes.Length; i++)
        {
            var root = World.CreateObject("Ammo box " + i, Transform);
            var crate = root.AddComponent<MeshRenderer>();
            crate.Shape = PrimitiveShape.Box;
            crate.Color = CrateColor;
            root.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.32f);

            // A bright band that shows in the dark streets of the town as well as in the desert.
            var band = World.CreateObject("Band", root.Transform);
            var stripe = band.AddComponent<MeshRenderer>();
            stripe.Shape = PrimitiveShape.Box;
            stripe.Unlit = true;
            stripe.Color = BandColor;
            band.Transform.LocalScale = new Vector3(1.04f, 0.3f, 1.04f);
            root.SetActive(false);
            boxes[i] = new Box { Root = root };
        }
    }

    private struct Box
    {
        public SceneObject? Root;
        public float Age;
    }
}
