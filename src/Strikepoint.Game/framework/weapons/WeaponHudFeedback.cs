using Strikepoint.Engine.Core;
using Strikepoint.Engine.Rendering;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Game.Framework.Weapons;

/// <summary>
/// What the weapons show on the HUD: the hit marker's flash (white for a hit, orange for the head,
/// red and longer for a kill) and the scope overlay while looking through a sniper scope. Works
/// without a HUD (tests, bare scenes); a HUD registered after the weapons started is still found.
/// </summary>
public sealed class WeaponHudFeedback
{
    /// <summary>How long the hit marker shows for a hit, seconds (a head-shot and a kill show longer).</summary>
    public const float HitMarkerSeconds = 0.14f;

    private static readonly Color HitColor = new(1f, 1f, 1f);
    private static readonly Color HeadColor = new(1f, 0.55f, 0.15f);
    private static readonly Color KillColor = new(0.95f, 0.12f, 0.1f);

    private readonly World world;
    private GameplayHud? hud;
    private float markerLeft;
    private float markerSeconds = HitMarkerSeconds;
    private Color markerColor = HitColor;
    private bool scopeShown;

    public WeaponHudFeedback(World world)
    {
        this.world = world;
    }

    /// <summary>Flashes the hit marker for a hit; head and kill look different.</summary>
    public void Hit(bool head, bool kill)
    {
        markerColor = kill ? KillColor : head ? HeadColor : HitColor;
        markerSeconds = kill ? HitMarkerSeconds * 2.5f : head ? HitMarkerSeconds * 1.6f : HitMarkerSeconds;
        markerLeft = markerSeconds;

        // The HUD's own marker view animates the flash when it has one.
        if (Find() is { } found && found.hitMarkerView)
        {
            markerLeft = 0f;
            found.ShowHitMarker(kill);
            return;
        }

        if (Find() is { hitMarker: { } marker })
        {
            marker.SceneObject.SetActive(true);
            marker.Color = markerColor;
        }
    }

    /// <summary>Fades the marker and shows or hides the scope overlay; once a frame.</summary>
    public void Update(float dt, bool scoped)
    {
        if (Find() is not { } screen)
        {
            return;
        }

        if (markerLeft > 0f && screen.hitMarker is { } marker)
        {
            markerLeft = Math.Max(0f, markerLeft - dt);
            marker.Color = markerColor.WithAlpha(markerLeft / markerSeconds);
        }

        if (scoped != scopeShown && screen.scopeOverlay is { } overlay)
        {
            scopeShown = scoped;
            overlay.SetActive(scoped);
        }
    }

    private GameplayHud? Find()
    {
        // A lookup without allocation, repeated only while no HUD has been found.
        if (hud is null && world.Services.TryGet<GameplayHud>(out var found))
        {
            hud = found;
        }

        return hud;
    }
}
