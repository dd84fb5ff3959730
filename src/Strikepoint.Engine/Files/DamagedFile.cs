namespace Strikepoint.Engine.Files;

/// <summary>
/// Moves (or copies) a damaged file out of the way as path.damaged-&lt;UTC time&gt;, never deleting it, so it
/// can be inspected and the game does not trip over it again at the next start.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>Moves a damaged file (or folder, pipe, link) aside. Returns the new name, or null when it could not be moved.</summary>
    public static string? SetAside(string path)
    {
        try
        {
            var target = FreeName(path);
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return target;
        }
        catch (Exception exception) when (SafeFileReader.IsFileProblem(exception))
        {
            return null;
        }
    }

    /// <summary>Copies a damaged file aside, leaving it in place. Returns the copy's name, or null.</summary>
    public static string? CopyAside(string path)
    {
        try
        {
            var target = FreeName(path);
            File.Copy(path, target);
            return target;
        }
        catch (Exception exception) when (SafeFileReader.IsFileProblem(exception))
        {
            return null;
        }
    }

    /// <summary>Where <see cref="SetAside"/> put the file, for a log line.</summary>
    public static string Describe(string? movedTo) => movedTo is null
        ? "it could not be moved aside and is left in place."
        : $"moved it to {movedTo}.";

    /// <summary>path.damaged-yyyyMMddHHmmss, with -2, -3... when that name is taken already.</summary>
    private static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = path + Suffix + stamp;
        var candidate = name;
        for (var number = 2; FileKinds.Of(candidate) != FileKind.Missing; number++)
        {
            candidate = name + "-" + number;
        }

        return candidate;
    }
}
