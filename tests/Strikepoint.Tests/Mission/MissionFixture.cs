using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Game.Framework;
using Strikepoint.Game.Hud;
using Strikepoint.Game.Mission;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.Mission;

/// <summary>
/// A small mission scene made of bare framework objects: a player with an avatar, a few weapons, start
/// points along +X (start point i at x = 10 i), enemy slots along z = 100 (slot i at x = i), inactive
/// enemy templates, and the stand-in HUD, put together by the gameplay scene's own assembly step.
/// </summary>
internal sealed class MissionFixture
{
    /// <summary>Where enemy slot i stands.</summary>
    public static Vector3 SlotPosition(int slot) => new(slot, 0f, 100f);

    /// <summary>Where start point i stands.</summary>
    public static Vector3 StartPosition(int index) => new(10f * index, 0f, 0f);

    /// <summary>Which way start point i faces, degrees about the vertical.</summary>
    public static float StartYawDegrees(int index) => 15f * index;

    public int Slots { get; init; } = 8;

    /// <summary>Enemies of levels 1..20.</summary>
    public List<int> Counts { get; init; } = Enumerable.Repeat(5, 20).ToList();

    public int StartPoints { get; init; } = 10;

    public int Weapons { get; init; } = 3;

    public int Templates { get; init; } = 3;

    public float PlayerHitPoints { get; init; } = 100f;

    /// <summary>Last chance to change the controller's settings before it is created.</summary>
    public Action<GamePlayController>? Configure { get; init; }

    public PlayerAvatar Avatar { get; private set; } = null!;

    public List<WeaponUnit> WeaponUnits { get; } = [];

    public List<SceneObject> TemplateObjects { get; } = [];

    public GameplayHud Hud { get; private set; } = null!;

    public void Build(World world)
    {
        var player = world.CreateObject("Player");
        Avatar = player.AddComponent<PlayerAvatar>();
        Avatar.hitPoints = PlayerHitPoints;
        var arsenal = world.CreateObject("Arsenal", player.Transform).AddComponent<PlayerArsenal>();
        Avatar.arsenal = arsenal;
        WeaponUnits.Clear();
        for (var i = 0; i < Weapons; i++)
        {
            var weapon = world.CreateObject("Weapon" + (i + 1), arsenal.Transform);
            weapon.SetActive(false);
            var unit = weapon.AddComponent<WeaponUnit>();
            unit.weaponKey = (GameWeapons)(i + 1);
            WeaponUnits.Add(unit);
            arsenal.weaponBehaviors.Add(unit);
            arsenal.weaponOrder.Add(weapon);
        }

        var level = new EnvironmentLevel
        {
            StartPoints = Enumerable.Range(0, StartPoints).Select(i => Point(world, "Start" + i, StartPosition(i), StartYawDegrees(i))).ToList(),
            Slots = Enumerable.Range(0, Slots).Select(i => new EnemyAttributes { name = "Slot" + i, spawnPoint = Point(world, "Spawn" + i, SlotPosition(i)) }).ToList(),
            LevelEnemiesCount = [.. Counts],
        };

        TemplateObjects.Clear();
        for (var i = 0; i < Templates; i++)
        {
            var template = world.CreateObject("EnemyTemplate" + i);
            template.SetActive(false);
            template.AddComponent<NpcAgent>();
            TemplateObjects.Add(template);
        }

        Hud = new GameplayHud();
        var controller = GamePlayScene.Assemble(world, level, Avatar, [.. TemplateObjects], Hud);
        Configure?.Invoke(controller);
    }

    private static Transform Point(World world, string name, Vector3 position, float yawDegrees = 0f)
    {
        var point = world.CreateObject(name);
        point.Transform.Position = position;
        point.Transform.Rotation = Rotations.FromEulerDegrees(0f, yawDegrees, 0f);
        return point.Transform;
    }
}
