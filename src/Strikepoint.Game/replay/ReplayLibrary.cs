using System.Globalization;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Game.Replay;

/// <summary>
/// The replays kept in the data folder's "replays" folder: each run's file, named by when it ended, and
/// only the last <see cref="KeptCount"/> of them (older ones are removed as new ones come).
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>How many replays the folder keeps.</summary>
    public const int KeptCount = 10;

    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "replays";

    private readonly GameLog log;

    public ReplayLibrary(string dataFolder, GameLog log)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>A new file name for a run ending now ("run-20261231-044501-GamePlay0.replay"; a number is added when taken).</summary>
    public string NewPath(DateTime now, string scene)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"run-{now:yyyyMMdd-HHmmss}-{SafeName(scene)}");
        var path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{ReplayFile.Extension}"));
        }

        return path;
    }

    /// <summary>Makes the folder; false (logged) when it cannot be made.</summary>
    public bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replays: the folder {Folder} cannot be made ({error.Message}); this run's replay is not kept.");
            return false;
        }
    }

    /// <summary>Removes the oldest runs beyond the last <see cref="KeptCount"/>.</summary>
    public void Prune()
    {
        try
        {
            var files = new DirectoryInfo(Folder).GetFiles("run-*" + ReplayFile.Extension)
                .OrderByDescending(file => file.LastWriteTimeUtc).ThenByDescending(file => file.Name, StringComparer.Ordinal)
                .Skip(KeptCount);
            foreach (var file in files)
            {
                file.Delete();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replays: old replays in {Folder} could not be removed ({error.Message}).");
        }
    }

    private static string SafeName(string scene)
    {
        var chars = scene.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray();
        return chars.Length == 0 ? "scene" : new string(chars);
    }
}
