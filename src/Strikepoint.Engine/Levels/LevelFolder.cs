namespace Strikepoint.Engine.Levels;

/// <summary>
/// Finds the game's level files: <c>assets/levels</c> beside the program (where the build copies them),
/// or, when run from a build folder, in the repository.
/// </summary>
public static class LevelFolder
{
    /// <summary>The file extension of level files.</summary>
    public const string Extension = ".level";

    /// <summary>The levels folder (the one beside the program when none is found).</summary>
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets", "levels");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(folder.FullName, "Strikepoint.slnx")))
            {
                return candidate;
            }
        }

        return beside;
    }

    /// <summary>The path of a level by name ("desert" gives .../assets/levels/desert.level).</summary>
    public static string PathOf(string levelName) => Path.Combine(Locate(), levelName + Extension);
}
