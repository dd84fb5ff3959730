namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Checks, before any window opens, that the folders the command line names can be written. A data
/// folder that is really a file would let the game run on without saving anything, and a screenshot
/// folder that cannot be made would only fail after every frame was run.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Why the game cannot keep its files in <paramref name="folder"/> (from --data-dir); null when it can.</summary>
    public static string? DataFolderProblem(string folder)
    {
        // A link whose target is gone looks like a file to File.Exists; say what it really is.
        if (DanglingLinkTarget(folder) is { } target)
        {
            return $"--data-dir {folder} is a link to nothing ({target} does not exist)";
        }

        if (File.Exists(folder))
        {
            return $"--data-dir {folder} is a file, not a folder";
        }

        var problem = WritableFolderProblem(folder);
        return problem is null ? null : $"--data-dir {folder} cannot be used: {problem}";
    }

    /// <summary>Where a link at <paramref name="path"/> points when that place does not exist; null for anything else.</summary>
    private static string? DanglingLinkTarget(string path)
    {
        try
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget is not { } target)
            {
                return null;
            }

            var resolved = Path.GetFullPath(target, Path.GetDirectoryName(path) ?? "/");
            return File.Exists(resolved) || Directory.Exists(resolved) ? null : target;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Why a PNG cannot be saved at <paramref name="file"/> (from --screenshot); null when it can.</summary>
    public static string? ScreenshotProblem(string file)
    {
        if (Directory.Exists(file))
        {
            return $"--screenshot {file} is a folder, not a file";
        }

        var folder = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        var problem = WritableFolderProblem(folder);
        return problem is null ? null : $"--screenshot {file} cannot be saved: {problem}";
    }

    /// <summary>Makes the folder if needed and writes (then removes) a small file in it; the reason when that fails.</summary>
    private static string? WritableFolderProblem(string folder)
    {
        // "Could not find a part of the path" hides the usual cause: a file where a folder should be.
        var blocker = FileAmongParents(folder);
        if (blocker is not null)
        {
            return $"{blocker} is a file, so no folder can be made inside it";
        }

        var probe = Path.Combine(folder, $".strikepoint-write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Said about the folder: the name of the small test file means nothing to the player.
            var reason = error switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "the system does not allow files there",
                _ => error.Message.Replace(probe, folder, StringComparison.Ordinal),
            };
            return $"no file can be made in {folder} ({reason})";
        }
    }

    /// <summary>The first existing file among the folder's parents (or the folder itself), if any.</summary>
    private static string? FileAmongParents(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }

            if (Directory.Exists(path))
            {
                return null;
            }
        }

        return null;
    }
}
