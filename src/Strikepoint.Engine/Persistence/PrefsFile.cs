using System.Security;
using Strikepoint.Engine.Diagnostics;

namespace Strikepoint.Engine.Persistence;

/// <summary>
/// The disk side of <see cref="PrefsStore"/>: loading prefs.json (or its backup) and saving it durably.
///
/// Saving: the new contents go to prefs.json.tmp, which is flushed to the disk; a sound prefs.json is
/// copied to prefs.json.bak; then the temp file is renamed over prefs.json in one atomic step. If the
/// game dies at any point, prefs.json is either the old complete file or the new complete file.
///
/// Loading: a leftover prefs.json.tmp is an interrupted save and is removed. A damaged prefs.json is
/// renamed to prefs.json.damaged-&lt;UTC time&gt; (never deleted, so it can be inspected) and the backup
/// is tried the same way; failing both, the game starts with empty preferences.
///
/// Single bad entries in an otherwise sound file (an unknown type tag, an int that is text) are
/// skipped and the rest is loaded: throwing away the whole file, or falling back to an older backup,
/// would lose good values to save one that cannot be read anyway. A copy of that file is still set
/// aside so nothing in it is lost.
/// </summary>
internal sealed class PrefsFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged-";

    // A preferences file is a few kilobytes; anything this big is not ours and is not read into memory.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly GameLog log;
    private readonly HashSet<string> reportedSaveFailures = new();
    private readonly Dictionary<string, PrefsEntry> scratchValues = new(StringComparer.Ordinal);
    private readonly List<string> scratchSkipped = new();

    public PrefsFile(string path, GameLog log)
    {
        Path = path;
        TempPath = path + TempSuffix;
        BackupPath = path + BackupSuffix;
        this.log = log;
    }

    public string Path { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>What looking at one file found.</summary>
    private enum FileState
    {
        Missing,
        Sound,
        Damaged,
    }

    /// <summary>
    /// Fills <paramref name="values"/> from prefs.json or, failing that, its backup.
    /// Returns true when the values came from the backup, so the caller writes a fresh prefs.json soon.
    /// </summary>
    public bool Load(Dictionary<string, PrefsEntry> values)
    {
        values.Clear();
        RemoveInterruptedSave();

        var main = Inspect(Path, values, out var mainProblem);
        if (main == FileState.Sound)
        {
            ReportSkippedEntries(Path);
            return false;
        }

        if (main == FileState.Missing)
        {
            if (!Exists(BackupPath))
            {
                log.Info($"No saved preferences yet ({Path}); starting with empty preferences.");
                return false;
            }

            log.Warning($"Preferences file {Path} is missing but a backup exists; trying the backup {BackupPath}.");
        }
        else
        {
            var movedTo = SetAside(Path);
            log.Warning($"Preferences file {Path} is damaged ({mainProblem}); {DescribeSetAside(movedTo)} Trying the backup {BackupPath}.");
        }

        var backup = Inspect(BackupPath, values, out var backupProblem);
        if (backup == FileState.Sound)
        {
            ReportSkippedEntries(BackupPath);
            log.Warning($"Preferences restored from the backup {BackupPath} ({values.Count} values); a fresh {Path} will be written.");
            return true;
        }

        if (backup == FileState.Missing)
        {
            log.Warning($"There is no preferences backup {BackupPath}; starting with empty preferences.");
        }
        else
        {
            var movedTo = SetAside(BackupPath);
            log.Warning($"Preferences backup {BackupPath} is damaged too ({backupProblem}); {DescribeSetAside(movedTo)} Starting with empty preferences.");
        }

        return false;
    }

    /// <summary>
    /// Writes the file durably. On failure the reason is logged (once per kind of failure), the
    /// old file stays as it was, and false is returned so the caller keeps its values dirty.
    /// </summary>
    public bool TrySave(byte[] contents)
    {
        var stage = "create the data folder";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            stage = "write the temporary file";
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                // Make sure the bytes are on the disk before the rename makes them the real file.
                stream.Flush(flushToDisk: true);
            }

            stage = "keep the previous file";
            if (!KeepPreviousFile())
            {
                TryDelete(TempPath);
                return false;
            }

            stage = "replace the file";
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            TryDelete(TempPath);
            ReportSaveFailure(stage, exception);
            return false;
        }

        if (reportedSaveFailures.Count > 0)
        {
            log.Info($"Preferences saved to {Path} again after the earlier failure.");
            reportedSaveFailures.Clear();
        }

        return true;
    }

    /// <summary>
    /// Before the new file replaces prefs.json: a sound prefs.json becomes the backup; a damaged one
    /// is set aside rather than overwritten. Returns false when the save must not go on.
    /// </summary>
    private bool KeepPreviousFile()
    {
        var state = Inspect(Path, scratchValues, out var problem);
        scratchValues.Clear();
        switch (state)
        {
            case FileState.Sound:
                try
                {
                    File.Copy(Path, BackupPath, overwrite: true);
                }
                catch (Exception exception) when (IsFileProblem(exception))
                {
                    // The new file is still worth writing; only the safety copy is older than it should be.
                    ReportSaveFailure("refresh the backup", exception);
                }

                return true;

            case FileState.Damaged:
                var movedTo = SetAside(Path);
                if (movedTo is null)
                {
                    ReportSaveFailure("set aside the damaged file", new IOException($"{Path} could not be renamed"));
                    return false;
                }

                log.Warning($"Preferences file {Path} was damaged before saving ({problem}); moved it to {movedTo}.");
                return true;

            default:
                return true;
        }
    }

    /// <summary>Reads and checks one file; on <see cref="FileState.Sound"/> its values are in <paramref name="values"/>.</summary>
    private FileState Inspect(string path, Dictionary<string, PrefsEntry> values, out string problem)
    {
        values.Clear();
        scratchSkipped.Clear();
        byte[] contents;
        try
        {
            if (!File.Exists(path))
            {
                problem = "";
                return FileState.Missing;
            }

            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                problem = $"it is {length} bytes, far too big for preferences";
                return FileState.Damaged;
            }

            contents = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            problem = "it could not be read: " + exception.Message;
            return FileState.Damaged;
        }

        return PrefsFileFormat.TryParse(contents, values, scratchSkipped, out problem)
            ? FileState.Sound
            : FileState.Damaged;
    }

    private void ReportSkippedEntries(string path)
    {
        if (scratchSkipped.Count == 0)
        {
            return;
        }

        foreach (var skipped in scratchSkipped)
        {
            log.Warning($"Preferences file {path}: skipped the entry {skipped}; the other values are loaded.");
        }

        var copy = CopyAside(path);
        log.Warning(copy is null
            ? $"Could not keep a copy of {path} with its {scratchSkipped.Count} skipped entries."
            : $"Kept a copy of {path} with its {scratchSkipped.Count} skipped entries as {copy}.");
    }

    /// <summary>A temp file left behind means the game stopped mid-save; the last complete file is prefs.json.</summary>
    private void RemoveInterruptedSave()
    {
        if (!File.Exists(TempPath))
        {
            return;
        }

        log.Info($"Removed an unfinished preferences save {TempPath}; the last complete save is used.");
        TryDelete(TempPath);
    }

    private void ReportSaveFailure(string stage, Exception exception)
    {
        // One line per kind of failure: a read-only folder must not fill the log four times a second.
        var kind = stage + ":" + exception.GetType().Name;
        if (reportedSaveFailures.Add(kind))
        {
            log.Warning($"Could not save preferences to {Path} ({stage}: {exception.Message}). Values are kept in memory and saving is retried.");
        }
    }

    /// <summary>Renames a damaged file out of the way. Returns the new name, or null when it could not be moved.</summary>
    private static string? SetAside(string path)
    {
        try
        {
            var target = FreeSetAsideName(path);
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            return null;
        }
    }

    private static string? CopyAside(string path)
    {
        try
        {
            var target = FreeSetAsideName(path);
            File.Copy(path, target);
            return target;
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            return null;
        }
    }

    /// <summary>path.damaged-yyyyMMddHHmmss, with -2, -3... when that name is taken already.</summary>
    private static string FreeSetAsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = path + DamagedSuffix + stamp;
        var candidate = name;
        for (var number = 2; Exists(candidate); number++)
        {
            candidate = name + "-" + number;
        }

        return candidate;
    }

    private static string DescribeSetAside(string? movedTo) => movedTo is null
        ? "it could not be moved aside and is left in place."
        : $"moved it to {movedTo}.";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // Nothing more to do; a leftover temp file is removed at the next start.
        }
    }

    /// <summary>The exceptions the file system throws for full disks, missing rights and odd paths.</summary>
    private static bool IsFileProblem(Exception exception) =>
        exception is IOException
            or UnauthorizedAccessException
            or SecurityException
            or NotSupportedException
            or ArgumentException;
}
