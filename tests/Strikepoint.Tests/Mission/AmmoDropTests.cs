using System.Numerics;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Framework.Weapons;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;
using Strikepoint.Tests.Framework.Weapons;

namespace Strikepoint.Tests.Mission;

/// <summary>Fallen enemies leave rounds, and the rounds a level holds are enough to finish it.</summary>
public sealed class AmmoDropTests
{
    /// <summary>The share of shots a careful player lands.</summary>
    private const float CarefulHitRate = 0.4f;

    /// <summary>Hit points of an enemy in the Assault mode, the level the fixtures play.</summary>
    private const float AssaultHitPoints = 150f;

    /// <summary>Rounds every level starts with for the gun in hand (the store's "Bullets").</summary>
    private const int StartingRounds = 60;

    private static readonly (GameModes Mode, float HitPoints)[] MissionModes =
    [
        (GameModes.Sniper, 100f), (GameModes.Assault, 150f), (GameModes.Galting, 300f),
    ];

    public static TheoryData<int> Environments => new() { 0, 1, 2 };

    /// <summary>
    /// For every level of every environment in every mission mode, and for every weapon a player can
    /// take into it: starting with 60 rounds and picking up each fallen enemy's box, the player always
    /// has the rounds to bring down the next enemy, landing 40 % of the shots (a shotgun's hit counting
    /// half its pellets, a launcher's shell its blast).
    /// </summary>
    [Theory]
    [MemberData(nameof(Environments))]
    public void Every_level_can_be_cleared_with_the_rounds_it_holds_at_a_forty_percent_hit_rate(int environment)
    {
        List<int> counts;
        using (var host = new HeadlessHost())
        {
            using (host.World.BeginBuild())
            {
                counts = EnvironmentLevel.Build(host.World, environment).LevelEnemiesCount;
            }
        }

        Assert.Equal(EnvironmentLevel.LevelCount, counts.Count);
        var shortfalls = new List<string>();
        foreach (var (mode, hitPoints) in MissionModes)
        {
            foreach (var weapon in WeaponCatalogue.StoreWeapons)
            {
                var perHit = weapon.IsExplosive || weapon.Pellets <= 1 ? weapon.Damage : weapon.Damage * weapon.Pellets * 0.5f;
                var roundsPerEnemy = (int)MathF.Ceiling(hitPoints / (perHit * CarefulHitRate));
                for (var level = 1; level <= counts.Count; level++)
                {
                    var rounds = StartingRounds;
                    for (var enemy = 1; enemy <= counts[level - 1]; enemy++)
                    {
                        if (rounds < roundsPerEnemy)
                        {
                            shortfalls.Add($"{mode} level {level} with {weapon.Key}: {rounds} rounds for enemy {enemy}, {roundsPerEnemy} needed");
                            break;
                        }

                        rounds += AmmoDrops.RoundsFor(weapon, hitPoints) - roundsPerEnemy;
                    }
                }
            }
        }

        Assert.True(shortfalls.Count == 0, string.Join("\n", shortfalls.Take(20)));
    }

    /// <summary>The HUD's two ammunition lines, kept by the HUD link from the weapon in hand and the pick-ups.</summary>
    private static (Label Warning, Label Pickup) AmmunitionLines(ArsenalFixture range)
    {
        range.World.Services.Set<IEnemyStatistics>(new AssaultStatistics());
        var warning = range.World.CreateObject("txt_AmmoWarning").AddComponent<Label>();
        var pickup = range.World.CreateObject("txt_AmmoPickup").AddComponent<Label>();
        var link = range.World.CreateObject("HudLink").AddComponent<GameplayHudLink>();
        link.hud = new GameplayHud { txt_AmmoWarning = warning, txt_AmmoPickup = pickup };
        link.arsenal = range.Arsenal;
        return (warning, pickup);
    }

    [Fact]
    public void Walking_over_a_fallen_enemys_box_adds_rounds_for_the_gun_in_hand_with_a_sound_and_a_line()
    {
        using var range = new ArsenalFixture();
        var (_, line) = AmmunitionLines(range);
        range.UntilReady();
        var rifle = range.Current;
        var drops = AmmoDrops.Of(range.World);
        var enemy = range.Npc("Enemy", new Vector3(0f, 0f, -5f));
        var companion = range.Npc("Companion", new Vector3(3f, 0f, -5f), companion: true);
        drops.Watch(enemy.SceneObject);
        drops.Watch(companion.SceneObject);
        enemy.ApplyDamage(2_000_000f, range.Player.Transform, HitZone.Body);
        companion.ApplyDamage(2_000_000f, null, HitZone.Body);
        range.Host.Frame();
        Assert.Equal(1, drops.Lying);

        var before = rifle.bulletsLeft + rifle.ammo;
        var plays = range.World.Audio.PlayCount;
        range.Player.Transform.Position = new Vector3(0.5f, 0f, -4.5f);
        range.Host.Frames(2);

        var expected = AmmoDrops.RoundsFor(rifle.Definition, AssaultHitPoints);
        Assert.Equal(before + expected, rifle.bulletsLeft + rifle.ammo);
        Assert.Equal((0, 1), (drops.Lying, drops.PickedUp));
        Assert.Equal($"+{expected} ROUNDS", line.Text);
        Assert.True(range.World.Audio.PlayCount > plays, "the pick-up is heard");
        Assert.Equal(before + expected, range.World.Prefs.GetInt(rifle.AmmoKey));

        range.Host.Seconds(GameplayHudLink.PickupLineSeconds + 0.1f);
        Assert.Equal(string.Empty, line.Text);
    }

    [Fact]
    public void With_grenades_in_hand_the_rounds_go_to_the_chosen_weapon_and_a_full_pool_moves_its_oldest_box()
    {
        using var range = new ArsenalFixture();
        range.World.Services.Set<IEnemyStatistics>(new AssaultStatistics());
        range.UntilReady();
        var rifle = range.Current;
        range.Tap(Strikepoint.Engine.Input.Key.Digit3);
        range.UntilReady();
        Assert.Equal(GameWeapons.misc_Grenades, range.Current.weaponKey);

        var drops = AmmoDrops.Of(range.World);
        for (var i = 0; i <= AmmoDrops.PoolSize; i++)
        {
            drops.DropAt(new Vector3(20f + (i * 3f), 0f, 0f));
        }

        Assert.Equal(AmmoDrops.PoolSize, drops.Lying);
        var before = rifle.ammo;
        range.Player.Transform.Position = new Vector3(20f + (AmmoDrops.PoolSize * 3f), 0f, 0f);
        range.Host.Frames(2);
        Assert.Equal(before + AmmoDrops.RoundsFor(rifle.Definition, AssaultHitPoints), rifle.ammo);

        // The first box was moved to make room for the last: nothing lies where it was.
        range.Player.Transform.Position = new Vector3(20f, 0f, 0f);
        range.Host.Frames(2);
        Assert.Equal(1, drops.PickedUp);
    }

    [Theory]
    [InlineData(30, 60, "")]
    [InlineData(20, 9, "LOW AMMO")]
    [InlineData(3, 0, "LOW AMMO")]
    [InlineData(0, 0, "OUT OF AMMO")]
    public void The_hud_warns_of_low_and_no_ammunition(int magazine, int reserve, string shown)
    {
        using var range = new ArsenalFixture();
        var (warning, _) = AmmunitionLines(range);
        range.UntilReady();
        range.Current.bulletsLeft = magazine;
        range.Current.ammo = reserve;
        range.Host.Frame();

        Assert.Equal(shown, warning.Text);
    }

    private sealed class AssaultStatistics : IEnemyStatistics
    {
        public float EnemyHitPoints => AssaultHitPoints;

        public float EnemyDamage => 4f;
    }
}
