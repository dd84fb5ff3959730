using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.UI;
using Strikepoint.Game.Scenes.Gameplay.Hud;

namespace Strikepoint.Game.Hud;

/// <summary>
/// The X that flashes at the crosshair when a shot hits: white for a hit, orange and a little longer
/// for a hit on the head, larger and red for a kill. It pops slightly bigger and fades out within a
/// fraction of a second.
/// </summary>
public sealed class HitMarkerView : Component
{
    /// <summary>How long a hit's marker shows, seconds.</summary>
    public const float HitSeconds = 0.22f;

    /// <summary>How long a head hit's marker shows, seconds.</summary>
    public const float HeadSeconds = 0.3f;

    /// <summary>How long a kill's marker shows, seconds.</summary>
    public const float KillSeconds = 0.4f;

    private float remaining;
    private float length = HitSeconds;
    private bool kill;
    private bool head;

    /// <summary>The X image (on this object).</summary>
    public Image? Marker { get; set; }

    /// <summary>Colour of the marker for a hit.</summary>
    public Color HitColor { get; set; } = new(1f, 1f, 1f, 0.95f);

    /// <summary>Colour of the marker for a hit on the head.</summary>
    public Color HeadColor { get; set; } = new(1f, 0.55f, 0.15f, 0.95f);

    /// <summary>Colour of the marker for a kill.</summary>
    public Color KillColor { get; set; } = Color.FromHex("#FF3B30");

    /// <summary>True while a marker is showing.</summary>
    public bool IsShowing => remaining > 0f;

    /// <summary>How many times it has flashed.</summary>
    public int FlashCount { get; private set; }

    /// <summary>True when the marker showing is a kill's.</summary>
    public bool ShowsKill => IsShowing && kill;

    /// <summary>True when the marker showing is a head hit's (and not a kill's).</summary>
    public bool ShowsHead => IsShowing && head && !kill;

    /// <summary>Flashes the marker for a hit, a hit on the head, or a kill.</summary>
    public void Flash(bool killed = false, bool onHead = false)
    {
        // A hit during a kill's (or a head hit's) marker keeps the stronger look.
        FlashCount++;
        var showing = IsShowing;
        kill = killed || (kill && showing);
        head = onHead || (head && showing);
        length = kill ? KillSeconds : head ? HeadSeconds : HitSeconds;
        remaining = length;
        Apply();
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateUpdate()
    {
        if (remaining <= 0f)
        {
            return;
        }

        remaining = Math.Max(0f, remaining - Math.Min(Time.DeltaTime, 0.1f));
        Apply();
    }

    private void Apply()
    {
        var marker = Marker;
        if (marker is null)
        {
            return;
        }

        var left = length > 0f ? remaining / length : 0f;
        var colour = kill ? KillColor : head ? HeadColor : HitColor;
        marker.Color = colour.WithAlpha(colour.A * Math.Clamp(left * 1.5f, 0f, 1f));

        // Starts a little large and settles, so each hit reads as a new one.
        var scale = (kill ? 1.25f : 1f) * (1f + (0.35f * left * left));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
