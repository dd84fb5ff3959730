using Strikepoint.Engine.Characters;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Physics;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;

namespace Strikepoint.Game.Framework;

/// <summary>
/// The inactive templates the level copies its fighters from: soldiers built from shapes, with a body
/// capsule that walks and takes hits, a head that takes head-shots, arms that take limb hits, legs that
/// follow the walkable map, a brain, health and a gun.
/// </summary>
public static class NpcTemplates
{
    /// <summary>Name of the child that carries the aim-assist trigger.</summary>
    public const string AimAssistMarkerName = "AimAssistMarker";

    /// <summary>The desert-tan rifleman: the steady all-rounder.</summary>
    public static readonly NpcProfile Rifleman = new()
    {
        Name = "EnemyRifleman",
        Look = new HumanoidLook
        {
            BodyColor = Color.FromHex("#8C7A5B"),
            AccentColor = Color.FromHex("#B59B6A"),
            BootColor = Color.FromHex("#3B2F22"),
        },
        WalkSpeed = 1.6f,
        RunSpeed = 4.2f,
        SpreadDegrees = 3f,
        PreferredDistance = 14f,
    };

    /// <summary>The grey scout: fast, jumpy, likes it close, less accurate.</summary>
    public static readonly NpcProfile Scout = new()
    {
        Name = "EnemyScout",
        Look = new HumanoidLook
        {
            BodyColor = Color.FromHex("#5E6468"),
            AccentColor = Color.FromHex("#8A9196"),
            BootColor = Color.FromHex("#222426"),
            HeightScale = 0.97f,
            Bulk = 0.9f,
        },
        WalkSpeed = 2f,
        RunSpeed = 5.4f,
        SpreadDegrees = 3.8f,
        PreferredDistance = 9f,
        ReactionMin = 0.25f,
        ReactionMax = 0.5f,
        BurstMin = 4,
        BurstMax = 6,
        ShotInterval = 0.09f,
        MagazineSize = 30,
        WeaponWeight = 0,
        CrouchChance = 0.15f,
    };

    /// <summary>The dark heavy: slow, tough to read at range, the best shot of the three.</summary>
    public static readonly NpcProfile Heavy = new()
    {
        Name = "EnemyHeavy",
        Look = new HumanoidLook
        {
            BodyColor = Color.FromHex("#2B2D2F"),
            AccentColor = Color.FromHex("#4A3B34"),
            BootColor = Color.FromHex("#141414"),
            HeightScale = 1.06f,
            Bulk = 1.3f,
        },
        WalkSpeed = 1.3f,
        RunSpeed = 3.3f,
        SpreadDegrees = 2.2f,
        PreferredDistance = 20f,
        ViewDistance = 60f,
        ReactionMin = 0.4f,
        ReactionMax = 0.65f,
        BurstMin = 2,
        BurstMax = 4,
        ShotInterval = 0.15f,
        MagazineSize = 20,
        WeaponWeight = 2,
        CrouchChance = 0.45f,
    };

    /// <summary>The rifleman in the lighter kit worn at night.</summary>
    public static readonly NpcProfile NightRifleman = NightKit(Rifleman, "#B4A27C", "#E0C890", "#6A5A44");

    /// <summary>The scout in the lighter kit worn at night.</summary>
    public static readonly NpcProfile NightScout = NightKit(Scout, "#A3ACB1", "#D0D8DD", "#4E5256");

    /// <summary>The heavy in the lighter kit worn at night.</summary>
    public static readonly NpcProfile NightHeavy = NightKit(Heavy, "#7E8388", "#B89C7E", "#45474A");

    /// <summary>A fighter of the player's team: the team's colours, a fair shot.</summary>
    public static readonly NpcProfile Teammate = new()
    {
        Name = "TeammateTemplate",
        Team = TeamId.PlayerTeam,
        Look = new HumanoidLook
        {
            BodyColor = Color.FromHex("#3D4A5C"),
            AccentColor = Color.FromHex("#2F6FC0"),
        },
        WalkSpeed = 1.8f,
        RunSpeed = 4.6f,
        SpreadDegrees = 2.6f,
        PreferredDistance = 12f,
        HitPoints = 150f,
        ShotDamage = 12f,
    };

    /// <summary>
    /// Three enemy templates that differ in speed, accuracy and colour; with <paramref name="nightKit"/>
    /// they wear lighter kit, so a soldier in a dark street still reads against the asphalt.
    /// </summary>
    public static List<SceneObject> CreateEnemyTemplates(World world, Transform? parent = null, bool nightKit = false) =>
    [
        Create(world, nightKit ? NightRifleman : Rifleman, parent),
        Create(world, nightKit ? NightScout : Scout, parent),
        Create(world, nightKit ? NightHeavy : Heavy, parent),
    ];

    private static NpcProfile NightKit(NpcProfile profile, string body, string accent, string boots) => profile with
    {
        Look = profile.Look with
        {
            BodyColor = Color.FromHex(body),
            AccentColor = Color.FromHex(accent),
            BootColor = Color.FromHex(boots),
        },
    };

    /// <summary>A fighter template of the player's team.</summary>
    public static SceneObject CreateTeammateTemplate(World world, Transform? parent = null) => Create(world, Teammate, parent);

    /// <summary>An inactive fighter template built from a profile.</summary>
    public static SceneObject Create(World world, NpcProfile profile, Transform? parent = null)
    {
        var rig = HumanoidFigure.Build(world, parent, profile.Look, profile.Name);
        var root = rig.SceneObject;
        root.SetActive(false);
        root.Layer = GameLayers.Npc;
        var size = rig.Proportions;

        // The body capsule reaches the neck, so a shot at the head meets the head, not the capsule round it.
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Zone = HitZone.Body;
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.3f * profile.Look.Sanitized().Bulk;
        controller.Height = size.Height * 0.83f;
        controller.CrouchHeight = MathF.Max(2f * controller.Radius, controller.Height - (size.Height * 0.2f));
        controller.BlockingLayers = LayerMask.Of(GameLayers.Level, GameLayers.Player, GameLayers.Npc);

        AddHitZone<SphereCollider>(rig.Head, HitZone.Head).Radius = 0.6f;
        AddHitZone<CapsuleCollider>(rig.LeftUpperArm, HitZone.Limb);
        AddHitZone<CapsuleCollider>(rig.LeftForearm, HitZone.Limb);
        AddHitZone<CapsuleCollider>(rig.RightUpperArm, HitZone.Limb);
        AddHitZone<CapsuleCollider>(rig.RightForearm, HitZone.Limb);
        foreach (var renderer in rig.Renderers)
        {
            if (renderer.Transform == rig.Torso)
            {
                renderer.ShadowRadius = 0.38f * profile.Look.Sanitized().Bulk;
            }
        }

        var legs = root.AddComponent<NavMeshAgent>();
        legs.Speed = profile.WalkSpeed;
        legs.Acceleration = 12f;
        legs.AngularSpeed = 540f;
        legs.PersonalSpace = 0.35f;

        var health = root.AddComponent<NpcHealth>();
        health.maximumHitPoints = profile.HitPoints;
        health.hitPoints = profile.HitPoints;

        var gun = root.AddComponent<NpcGunner>();
        gun.shotDamage = profile.ShotDamage;
        gun.spreadDegrees = profile.SpreadDegrees;
        gun.reactionMin = profile.ReactionMin;
        gun.reactionMax = profile.ReactionMax;
        gun.burstMin = profile.BurstMin;
        gun.burstMax = profile.BurstMax;
        gun.shotInterval = profile.ShotInterval;
        gun.magazineSize = profile.MagazineSize;
        gun.weaponWeight = profile.WeaponWeight;

        var brain = root.AddComponent<NpcAgent>();
        brain.team = profile.Team;
        brain.walkSpeed = profile.WalkSpeed;
        brain.runSpeed = profile.RunSpeed;
        brain.preferredDistance = profile.PreferredDistance;
        brain.viewDistance = profile.ViewDistance;
        brain.crouchChance = profile.CrouchChance;
        brain.eyeHeight = size.Height * 0.9f;
        NpcVoice.Ensure(root);

        // The aim-assist marker: a trigger round the chest on the aim-assist layer; the player's aim ray
        // picks it up and the look eases toward the chest.
        var marker = world.CreateObject(AimAssistMarkerName, root.Transform);
        marker.Layer = GameLayers.AimAssist;
        marker.Transform.LocalPosition = new System.Numerics.Vector3(0f, size.Height * 0.62f, 0f);
        var volume = marker.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.9f;

        marker.AddComponent<AimAssistant>().target = rig.Torso;
        return root;
    }

    private static T AddHitZone<T>(Transform part, HitZone zone)
        where T : Collider, new()
    {
        part.Owner.Layer = GameLayers.Npc;
        var collider = part.Owner.AddComponent<T>();
        collider.Zone = zone;
        if (collider is CapsuleCollider limb)
        {
            // The unit capsule the renderer draws: radius half its width, two units tall before scaling.
            limb.Radius = 0.5f;
            limb.Height = 2f;
        }

        return collider;
    }
}
