namespace Strikepoint.Engine.Rendering;

/// <summary>The short-lived effects the renderer knows how to draw.</summary>
public enum EffectKind
{
    /// <summary>A bright flash at a gun's muzzle; the normal points where the shot goes.</summary>
    MuzzleFlash,

    /// <summary>Sparks where a shot hit a surface; the normal points out of the surface.</summary>
    HitSpark,
}
