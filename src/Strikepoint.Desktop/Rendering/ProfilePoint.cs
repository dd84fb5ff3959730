namespace Strikepoint.Desktop.Rendering;

/// <summary>One point of a lathe profile: distance from the axis, height, and the surface normal there
/// (its outward and upward parts).</summary>
public readonly record struct ProfilePoint(float Radius, float Y, float NormalOut, float NormalUp);
