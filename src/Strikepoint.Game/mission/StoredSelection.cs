using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Mission;

/// <summary>
/// Reads a stored selection (level, weapon, environment) that must lie in a range: a value outside it
/// (0, negative, too large for this scene) becomes the nearest valid one, with one log line.
/// </summary>
internal static class StoredSelection
{
    /// <summary>The stored int under key, clamped to first..last.</summary>
    public static int Read(World world, string key, int first, int last)
    {
        var stored = world.Prefs.GetInt(key);
        return Clamp(world, key, stored, first, last);
    }

    /// <summary>
    /// The stored int under key, or first when it lies outside first..last (one log line): for a choice
    /// such as a weapon, where the nearest valid number would be something the player never picked.
    /// </summary>
    public static int ReadOrFirst(World world, string key, int first, int last)
    {
        var stored = world.Prefs.GetInt(key);
        if (last < first || (stored >= first && stored <= last))
        {
            return stored;
        }

        world.Log.Warning($"The stored \"{key}\" is {stored}, outside {first}..{last} for this scene; using {first}.");
        return first;
    }

    /// <summary>A value that should lie in first..last, clamped with one log line when it does not.</summary>
    public static int Clamp(World world, string what, int value, int first, int last)
    {
        if (last < first || (value >= first && value <= last))
        {
            return value;
        }

        var nearest = Math.Clamp(value, first, last);
        world.Log.Warning($"The stored \"{what}\" is {value}, outside {first}..{last} for this scene; using {nearest}.");
        return nearest;
    }
}
