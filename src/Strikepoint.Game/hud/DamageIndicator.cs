using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// What the player sees when hit: the screen's edges flash red (stronger for bigger hits) and an arc
/// round the crosshair points toward the attacker for a second. <see cref="DirectionDegrees"/> is the
/// attacker's bearing relative to the view: 0 straight ahead, 90 to the right, 180 behind, -90 to the
/// left; <see cref="BearingTo"/> works it out from positions.
/// </summary>
public sealed class DamageIndicator : Component
{
    /// <summary>Seconds the red flash takes to fade.</summary>
    public const float FlashSeconds = 0.6f;

    /// <summary>Seconds the direction arc stays (it fades over the last part).</summary>
    public const float CueSeconds = 1.4f;

    private float flash;
    private float cueLeft;
    private float directionDegrees;

    /// <summary>The full-screen red vignette.</summary>
    public Image? Flash { get; set; }

    /// <summary>The arc round the crosshair.</summary>
    public Image? Cue { get; set; }

    /// <summary>Colour of the red edge at full strength.</summary>
    public Color FlashColor { get; set; } = new(0.85f, 0.05f, 0.03f, 0.75f);

    /// <summary>Colour of the direction arc.</summary>
    public Color CueColor { get; set; } = new(1f, 0.2f, 0.12f, 0.95f);

    /// <summary>How strong the red edge is now, 0..1.</summary>
    public float FlashStrength => flash;

    /// <summary>True while the direction arc shows.</summary>
    public bool CueVisible => cueLeft > 0f;

    /// <summary>Which of the drawn arcs shows now (0 ahead, clockwise in 15-degree steps).</summary>
    public int CueStep { get; private set; }

    /// <summary>Bearing of the last attacker relative to the view, degrees clockwise from ahead (-180..180).</summary>
    public float DirectionDegrees
    {
        get => directionDegrees;
        set
        {
            directionDegrees = NormalizeDegrees(value);
            CueStep = StepFor(directionDegrees);
            cueLeft = CueSeconds;
            if (Cue is not null)
            {
                Cue.Picture = HudPictures.Arc(CueStep);
            }

            Apply();
        }
    }

    /// <summary>
    /// Bearing of a point seen from a view, in degrees clockwise from the view's forward direction on
    /// the ground plane (0 ahead, 90 right, 180 behind, -90 left). Height is ignored; a point straight
    /// above or below counts as ahead.
    /// </summary>
    public static float BearingTo(Vector3 viewPosition, Vector3 viewForward, Vector3 point)
    {
        var forward = new Vector2(viewForward.X, viewForward.Z);
        var toPoint = new Vector2(point.X - viewPosition.X, point.Z - viewPosition.Z);
        if (forward.LengthSquared() < 1e-8f || toPoint.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        // Seen from above with -Z ahead, +X is to the right.
        var right = new Vector2(-forward.Y, forward.X);
        var degrees = MathF.Atan2(Vector2.Dot(toPoint, right), Vector2.Dot(toPoint, forward)) * (180f / MathF.PI);
        return NormalizeDegrees(degrees);
    }

    /// <summary>The arc drawn for a bearing: the nearest of the 15-degree steps, clockwise from ahead.</summary>
    public static int StepFor(float degrees)
    {
        var turn = NormalizeDegrees(degrees);
        if (turn < 0f)
        {
            turn += 360f;
        }

        return (int)MathF.Round(turn / (360f / HudPictures.ArcSteps)) % HudPictures.ArcSteps;
    }

    /// <summary>A hit with no known attacker (a fall, the revive countdown running out): only the flash.</summary>
    public void ShowHit(float damage)
    {
        if (!float.IsFinite(damage) || damage <= 0f)
        {
            return;
        }

        // Light hits still show; a quarter of the health or more is a full flash.
        flash = Math.Max(flash, Math.Clamp(0.3f + (damage / 30f), 0.3f, 1f));
        Apply();
    }

    /// <summary>A hit from an attacker at a bearing (degrees, see <see cref="DirectionDegrees"/>).</summary>
    public void ShowHit(float damage, float bearingDegrees)
    {
        if (!float.IsFinite(damage) || damage <= 0f)
        {
            return;
        }

        ShowHit(damage);
        if (float.IsFinite(bearingDegrees))
        {
            DirectionDegrees = bearingDegrees;
        }
    }

    /// <summary>Hides the flash and the arc at once (a respawn, a revive).</summary>
    public void Clear()
    {
        flash = 0f;
        cueLeft = 0f;
        Apply();
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateUpdate()
    {
        if (flash <= 0f && cueLeft <= 0f)
        {
            return;
        }

        // Real time: a hit that opens the revive offer (which stops the clock) still fades.
        var step = Math.Min(Time.UnscaledDeltaTime, 0.1f);
        flash = Math.Max(0f, flash - (step / FlashSeconds));
        cueLeft = Math.Max(0f, cueLeft - step);
        Apply();
    }

    private static float NormalizeDegrees(float degrees)
    {
        if (!float.IsFinite(degrees))
        {
            return 0f;
        }

        var turn = degrees % 360f;
        if (turn >= 180f)
        {
            turn -= 360f;
        }
        else if (turn < -180f)
        {
            turn += 360f;
        }

        return turn;
    }

    private void Apply()
    {
        if (Flash is not null)
        {
            Flash.Color = FlashColor.WithAlpha(FlashColor.A * flash);
            Flash.SceneObject.SetActive(flash > 0f);
        }

        if (Cue is not null)
        {
            var fade = Math.Clamp(cueLeft / (CueSeconds * 0.5f), 0f, 1f);
            Cue.Color = CueColor.WithAlpha(CueColor.A * fade);
            Cue.SceneObject.SetActive(cueLeft > 0f);
        }
    }
}
