using System.Reflection;

namespace Strikepoint.Game.State;

/// <summary>The game's version: one number, set in Directory.Build.props for every project, shown on the menus and in the log.</summary>
public static class GameVersion
{
    /// <summary>"1.2.3" (without the build's source revision).</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamped))
        {
            return "0.0.0";
        }

        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? stamped[..plus] : stamped;
    }
}
