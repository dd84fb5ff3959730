using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Physics;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Events;

namespace Strikepoint.Game.Framework.Player;

/// <summary>
/// The player's two sight rays, cast from the camera along its aim after every frame's updates:
/// <list type="bullet">
/// <item>with aim assist on ("aimAsist" 1), a 500-unit ray against the aim-assist markers picks up a
/// marker's target for the look, or lets go at an exit marker;</item>
/// <item>the crosshair ray (1000 units, what bullets hit) sets <see cref="aimed"/> while it rests on a
/// fighter, and drops the aim-assist target when it points at empty sky.</item>
/// </list>
/// Walls stop both rays, so aim assist never picks up a fighter behind cover. The HUD's crosshair
/// reads <see cref="aimed"/> to turn its aimed colour.
/// </summary>
public sealed class PlayerTargeting : Component
{
    /// <summary>Length of the aim-assist ray.</summary>
    public const float AimAssistRange = 500f;

    /// <summary>Length of the crosshair ray.</summary>
    public const float CrosshairRange = 1000f;

    /// <summary>What the aim-assist ray looks for: the markers' trigger volumes.</summary>
    public static readonly int AimAssistRayMask = LayerMask.Of(GameLayers.AimAssist);

    /// <summary>What stops the aim-assist ray short of a marker: solid level geometry.</summary>
    public static readonly int AimAssistBlockMask = GameLayers.Sight;

    /// <summary>The look whose camera casts the rays and whose target is set.</summary>
    public SmoothMouseLook? look;

    /// <summary>The crosshair rests on a fighter (with auto-shoot on: on an enemy); the HUD crosshair reads it.</summary>
    public bool aimed;

    /// <summary>The crosshair rests on a fighter that is not on the player's side (auto-shoot fires then).</summary>
    public bool aimedAtEnemy;

    /// <summary>What the crosshair ray hit this frame, if anything.</summary>
    public RaycastHit? LastCrosshairHit { get; private set; }

    protected override void OnStart()
    {
        look ??= SceneObject.GetComponentInChildren<SmoothMouseLook>();
    }

    protected override void OnLateUpdate() => Cast();

    private void Cast()
    {
        if (look is null || !look.IsActiveAndEnabled)
        {
            aimed = false;
            aimedAtEnemy = false;
            return;
        }

        // The helps of the device in use: the stored ones with a gamepad, the mouse's own with a mouse.
        var assistOn = AimHelps.AimAssistActive(World);
        var autoShoot = AimHelps.AutoShootActive(World);
        var eye = look.Transform;
        var origin = eye.Position;
        var direction = eye.Forward;

        if (assistOn && MarkerInSight(origin, direction, out var marker))
        {
            // A fallen fighter's marker is passed over.
            if (marker.TryGetComponent<AimAssistant>(out var assistant) && marker.GetComponentInParent<NpcHealth>() is not { IsDead: true })
            {
                look.InitAimAssistTarget(assistant.target);
                assistant.TargetAssigned();
            }

            if (marker.TryGetComponent<AimAssistantExit>(out var exit))
            {
                exit.ExitAimassist();
            }
        }

        if (look.thirdPerson || !World.Physics.Raycast(origin, direction, CrosshairRange, GameLayers.PlayerShots, out var hit))
        {
            LastCrosshairHit = null;
            aimed = false;
            aimedAtEnemy = false;
            if (assistOn)
            {
                look.ExitAimAssistant();
            }

            return;
        }

        LastCrosshairHit = hit;
        if (hit.Collider.Layer == GameLayers.Npc)
        {
            var fighter = hit.GetComponentInParent<NpcAgent>();
            var health = hit.GetComponentInParent<NpcHealth>();
            aimedAtEnemy = (fighter is null || Teams.IsPlayersFoe(fighter.team)) && (health is null || !health.IsDead);
            aimed = !autoShoot || aimedAtEnemy;
        }
        else
        {
            // A wall or the ground: the crosshair is not on anyone.
            aimed = false;
            aimedAtEnemy = false;
        }
    }

    // The nearest marker on the ray, unless a wall stands before it (trigger volumes of the level do not count).
    private bool MarkerInSight(Vector3 origin, Vector3 direction, out RaycastHit marker)
    {
        if (!World.Physics.Raycast(origin, direction, AimAssistRange, AimAssistRayMask, out marker, hitTriggers: true))
        {
            return false;
        }

        return !World.Physics.Raycast(origin, direction, marker.Distance, AimAssistBlockMask, out _);
    }
}
