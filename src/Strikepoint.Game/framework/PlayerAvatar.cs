using System.Collections;
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Routines;
using Strikepoint.Game.Aiming;
using Strikepoint.Game.Framework.Events;
using Strikepoint.Game.Framework.Npc;
using Strikepoint.Game.Framework.Player;

namespace Strikepoint.Game.Framework;

/// <summary>
/// The player's body: health, damage, the revive offer and death. Health is 0..100 by default;
/// every hit goes through <see cref="ApplyDamage"/>. Walking is the <see cref="PlayerMotor"/> beside
/// it; the camera look is <see cref="lookComponent"/>.
/// <para>
/// A hit that leaves 10 or less, with the revive offer unused and a revive on offer (the world's
/// <see cref="IReviveOffer"/>), opens the revive panel and freezes the game; otherwise a hit that leaves
/// 0 or less kills. Every hit and the death are told to the world's <see cref="GameplayEvents"/>, the
/// death with whoever fired last; what follows (a failed mission, a respawn) is the level's to decide.
/// </para>
/// </summary>
public sealed class PlayerAvatar : Component
{
    /// <summary>Health at or below which a hit opens the revive offer.</summary>
    public const float ReviveOfferHitPoints = 10f;

    /// <summary>Length of the team deathmatch death fade to black, seconds.</summary>
    public const float DeathFadeSeconds = 2f;

    /// <summary>How long the black stays after the respawn was asked for, seconds.</summary>
    public const float BlackHoldSeconds = 1f;

    private GameplayEvents? events;
    private Transform? lastAttacker;
    private bool reviveOfferOpen;
    private bool warnedBadDamage;
    private bool warnedNoPanel;

    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    /// <summary>Takes no damage while set (just respawned).</summary>
    public bool invulnerable;

    /// <summary>The revive offer has been used.</summary>
    public bool isRunOnce;

    /// <summary>The camera's look component.</summary>
    public SmoothMouseLook? lookComponent;

    public PlayerArsenal? arsenal;

    /// <summary>Template of the full-screen fade copied for the death and respawn fades.</summary>
    public ScreenFade? levelLoadFadeObj;

    /// <summary>The revive panel shown when the offer is made (scene data).</summary>
    public SceneObject? revivePanel;

    /// <summary>The body's walking component.</summary>
    public PlayerMotor? motor;

    /// <summary>Raised for every hit taken: damage and attacker (null when none).</summary>
    public event Action<float, Transform?>? Damaged;

    /// <summary>Raised once when the player dies.</summary>
    public event Action<PlayerAvatar>? Died;

    /// <summary>Who the player is in the events: member 0 of the player's team.</summary>
    public FighterRef Fighter => new(TeamId.PlayerTeam, 0, isPlayer: true, Transform);

    /// <summary>Whoever last hurt the player with a hit that had a source (forgotten at a respawn).</summary>
    public Transform? LastAttacker => lastAttacker;

    /// <summary>The player is dead (until the level gives health back, as a respawn does).</summary>
    public bool IsDead { get; private set; }

    /// <summary>The player's controls are on (see <see cref="SetControlsEnabled"/>).</summary>
    public bool ControlsEnabled { get; private set; } = true;

    /// <summary>The player may walk, look and shoot now: alive, controls on and the game running.</summary>
    public bool CanAct => !IsDead && ControlsEnabled && Time.TimeScale > 0f;

    /// <summary>The revive panel is up, waiting for the player.</summary>
    public bool IsReviveOfferOpen => reviveOfferOpen && revivePanel is not null && revivePanel.ActiveInHierarchy;

    /// <summary>Hurts the player; attacker may be null (the revive countdown running out).</summary>
    public void ApplyDamage(float damage, Transform? attacker, bool melee)
    {
        if (IsDead || invulnerable)
        {
            return;
        }

        if (!float.IsFinite(damage) || damage < 0f)
        {
            if (!warnedBadDamage)
            {
                warnedBadDamage = true;
                Log.Warning($"{this}: a hit of {damage} damage was ignored (damage must be a number of 0 or more).");
            }

            return;
        }

        // While the game stands still behind the revive panel, shots that were on their way do not
        // count; the countdown's own closing hit (no attacker) does.
        if (IsReviveOfferOpen && (attacker is not null || melee))
        {
            return;
        }

        reviveOfferOpen = false;
        hitPoints -= damage;
        // The revive countdown's closing hit has no source: the kill stays with whoever brought the player down.
        if (attacker is not null)
        {
            lastAttacker = attacker;
        }

        Damaged?.Invoke(damage, attacker);
        var from = attacker is not null ? attacker.Position : Transform.Position;
        Events.PlayerHurt.Raise(new PlayerHurt(damage, attacker, from, hitPoints));

        if (hitPoints <= ReviveOfferHitPoints && !isRunOnce && RewardedAdvertReady())
        {
            if (revivePanel is not null)
            {
                revivePanel.SetActive(true);
                isRunOnce = true;
                reviveOfferOpen = true;
                Time.TimeScale = 0f;
                return;
            }

            if (!warnedNoPanel)
            {
                warnedNoPanel = true;
                Log.Warning($"{this}: a revive could be offered but no revive panel is set; the offer is skipped.");
            }
        }

        if (hitPoints <= 0f)
        {
            Kill();
        }
    }

    /// <summary>Declines the revive offer (the panel's cancel button sends "Die"): the game runs again and the player dies.</summary>
    public void Die()
    {
        Time.TimeScale = 1f;
        if (revivePanel is not null)
        {
            revivePanel.SetActive(false);
        }

        reviveOfferOpen = false;
        Kill();
    }

    /// <summary>
    /// Switches walking and looking on or off, for a screen shown while the game runs (the level-end
    /// screen): switched off, the look frees the mouse cursor for the screen's buttons.
    /// </summary>
    public void SetControlsEnabled(bool enabled)
    {
        ControlsEnabled = enabled;
        ApplyControls();
    }

    /// <summary>
    /// Puts the player's feet at a point (a start point), stopping all motion; the camera snaps
    /// there instead of easing, and turns to face the given direction when one is given.
    /// </summary>
    public void PlaceAt(Vector3 feetPosition, Vector3? facing = null)
    {
        var body = motor?.Controller ?? GetComponent<Engine.Physics.CharacterController>();
        if (body is not null)
        {
            body.Teleport(feetPosition);
        }
        else
        {
            Transform.Position = feetPosition;
        }

        motor?.ResetMotion();
        if (lookComponent is not null)
        {
            lookComponent.playerMovedTime = (float)Time.Time;
            if (facing is { } direction)
            {
                lookComponent.FaceDirection(direction);
            }
        }
    }

    protected override void OnStart()
    {
        motor ??= GetComponent<PlayerMotor>();
        lookComponent ??= GetComponentInChildren<SmoothMouseLook>();
        if (motor is not null)
        {
            motor.Placed += OnPlacedByLevel;
        }

    }

    protected override void OnDestroyed()
    {
        if (motor is not null)
        {
            motor.Placed -= OnPlacedByLevel;
        }
    }

    protected override void OnUpdate()
    {
        // The level gave health back to a dead player: it was respawned.
        if (IsDead && hitPoints > 0f)
        {
            IsDead = false;
            lastAttacker = null;
            ApplyControls();
            if (lookComponent is not null)
            {
                lookComponent.playerMovedTime = (float)Time.Time;
            }
        }
    }

    private void OnPlacedByLevel()
    {
        if (lookComponent is not null)
        {
            lookComponent.playerMovedTime = (float)Time.Time;
        }
    }

    private void ApplyControls()
    {
        var on = ControlsEnabled && !IsDead;
        if (motor is not null)
        {
            motor.inputEnabled = on;
        }

        if (lookComponent is not null)
        {
            lookComponent.Enabled = on;
        }
    }

    private bool RewardedAdvertReady() => World.Services.TryGet<IReviveOffer>(out var offer) && offer.IsReviveAvailable();

    private GameplayEvents Events => events ??= GameplayEvents.Of(World);

    private void Kill()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;

        // A declined offer leaves the countdown's 10 points; a dead player shows none.
        hitPoints = MathF.Min(hitPoints, 0f);
        ApplyControls();

        Died?.Invoke(this);

        // The blow that killed: the last hit's attacker, unless that hit had none (the revive countdown).
        var killer = NpcTargeting.FighterOf(lastAttacker, out _);
        using (World.Enter())
        {
            Events.FighterDied.Raise(new FighterDied(Fighter, killer, weapon: null, headShot: false));
        }
    }

    /// <summary>
    /// Fades the screen to black over <see cref="DeathFadeSeconds"/>, calls <paramref name="atBlack"/> (the
    /// level's respawn) and lifts the black <see cref="BlackHoldSeconds"/> later.
    /// </summary>
    public void FadeToBlackThen(Action atBlack) => StartRoutine(DeathFade(atBlack));

    private IEnumerator DeathFade(Action atBlack)
    {
        var fade = CopyFade("DeathFade");
        fade.FadeAndLoadLevel(Color.Black, DeathFadeSeconds, fadeIn: false);
        yield return Wait.Seconds(DeathFadeSeconds);
        atBlack();
        yield return Wait.Seconds(BlackHoldSeconds);
        if (fade)
        {
            World.Destroy(fade.SceneObject);
        }
    }

    /// <summary>A fresh copy of the fade template (or a plain fade when there is none), shown.</summary>
    private ScreenFade CopyFade(string name)
    {
        if (levelLoadFadeObj)
        {
            var copy = World.Instantiate(levelLoadFadeObj!.SceneObject);
            copy.Name = name;
            copy.SetActive(true);
            if (copy.GetComponent<ScreenFade>() is { } copied)
            {
                return copied;
            }
        }

        return World.CreateObject(name).AddComponent<ScreenFade>();
    }
}
