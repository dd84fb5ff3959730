namespace Strikepoint.Desktop.Hosting;

/// <summary>Finds the game's assets folder: beside the program, or (when run from a build folder) in the repository.</summary>
public static class AssetsFolder
{
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(folder.FullName, "Strikepoint.slnx")))
            {
                return candidate;
            }
        }

        return beside;
    }
}
