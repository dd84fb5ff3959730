using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Files;

namespace Strikepoint.Engine.Persistence;

/// <summary>
/// The disk side of <see cref="PrefsStore"/>: loading prefs.json (or its backup) and saving it durably.
///
/// Saving (on the store's background writer): the new contents replace prefs.json in one step through
/// prefs.json.tmp (<see cref="SafeFileWriter.TryReplace"/>); just before, a clean prefs.json becomes
/// prefs.json.bak the same way, through prefs.json.bak.tmp. If the game dies at any point, each of the
/// two files is either its old complete self or its new complete self.
///
/// Loading: leftover .tmp files are interrupted saves and are removed. Files are read through
/// <see cref="SafeFileReader"/>: a prefs.json that is not a regular file, too big, not valid UTF-8 or not
/// our JSON is renamed to prefs.json.damaged-&lt;UTC time&gt; (never deleted, so it can be inspected) and
/// the backup is tried the same way; failing both, the game starts with empty preferences.
///
/// Single damaged entries in an otherwise sound file (an unknown type tag, an int that is text, a type
/// other than the backup's for that key) take the backup's value when it holds one; the rest is loaded
/// from prefs.json, the newer file. A copy of the damaged file is set aside, and the backup is not
/// overwritten by it: only a clean prefs.json becomes the backup.
///
/// Lines for the log go to a <see cref="LogQueue"/>, because saving runs off the main loop.
/// </summary>
internal sealed class PrefsFile
{
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = DamagedFile.Suffix;

    // A preferences file is a few kilobytes; anything this big is not ours and is not read into memory.
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly LogQueue log;
    private readonly HashSet<string> reportedSaveFailures = new();
    private readonly Dictionary<string, PrefsEntry> scratchValues = new(StringComparer.Ordinal);
    private readonly List<PrefsDamagedEntry> scratchDamaged = new();

    // True while prefs.json on the disk is known to hold damaged entries, so it must not become the backup.
    private bool fileOnDiskIsDamaged;

    public PrefsFile(string path, LogQueue log)
    {
        Path = path;
        TempPath = path + SafeFileWriter.TempSuffix;
        BackupPath = path + BackupSuffix;
        this.log = log;
    }

    public string Path { get; }

    public string TempPath { get; }

    public string BackupPath { get; }

    /// <summary>Keys whose entry in the loaded file was damaged, in file order (filled by <see cref="Load"/>).</summary>
    public List<string> DamagedKeys { get; } = new();

    /// <summary>Called on the writer's thread just before each save touches the disk (tests hold or fail the disk here).</summary>
    public Action? DiskWriteStarting { get; set; }

    /// <summary>What looking at one file found.</summary>
    private enum FileState
    {
        Missing,
        Sound,
        Damaged,
    }

    /// <summary>
    /// Fills <paramref name="values"/> from prefs.json or, failing that, its backup.
    /// Returns true when some values came from the backup, so the caller writes a fresh prefs.json soon.
    /// </summary>
    public bool Load(Dictionary<string, PrefsEntry> values)
    {
        values.Clear();
        DamagedKeys.Clear();
        RemoveInterruptedSave(TempPath);
        RemoveInterruptedSave(BackupPath + SafeFileWriter.TempSuffix);

        var main = Inspect(Path, values, out var mainProblem);
        if (main == FileState.Sound)
        {
            return RepairDamagedEntries(values);
        }

        string story;
        if (main == FileState.Missing)
        {
            if (!Exists(BackupPath))
            {
                log.Info($"No saved preferences yet ({Path}); starting with empty preferences.");
                return false;
            }

            story = $"Preferences file {Path} is missing.";
        }
        else
        {
            story = $"Preferences file {Path} is damaged ({mainProblem}); {DamagedFile.Describe(DamagedFile.SetAside(Path))}";
        }

        // One line tells the whole story: what was wrong, where it went, what is used instead.
        var backup = Inspect(BackupPath, values, out var backupProblem);
        switch (backup)
        {
            case FileState.Sound:
                log.Warning($"{story} Preferences restored from the backup {BackupPath} ({values.Count} values); a fresh {Path} will be written.");
                ReportDamagedEntries(BackupPath);
                return true;

            case FileState.Missing:
                log.Warning($"{story} There is no preferences backup {BackupPath}; starting with empty preferences.");
                return false;

            default:
                log.Warning($"{story} The backup {BackupPath} is damaged too ({backupProblem}); {DamagedFile.Describe(DamagedFile.SetAside(BackupPath))} Starting with empty preferences.");
                return false;
        }
    }

    /// <summary>
    /// Writes the file durably (called on the writer's thread, one save at a time). On failure the
    /// reason is logged (once per kind of failure), the old file stays as it was, and false is returned.
    /// </summary>
    public bool TrySave(byte[] contents)
    {
        var stage = "create the data folder";
        try
        {
            DiskWriteStarting?.Invoke();
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            stage = "keep the previous file";
            if (!KeepPreviousFile())
            {
                return false;
            }

            stage = "write the file";
            if (!SafeFileWriter.TryReplace(Path, contents, out var error))
            {
                ReportSaveFailure(stage, error!);
                return false;
            }
        }
        catch (Exception exception) when (SafeFileReader.IsFileProblem(exception))
        {
            ReportSaveFailure(stage, exception);
            return false;
        }

        fileOnDiskIsDamaged = false;
        if (reportedSaveFailures.Count > 0)
        {
            log.Info($"Preferences saved to {Path} again after the earlier failure.");
            reportedSaveFailures.Clear();
        }

        return true;
    }

    /// <summary>
    /// Entries of a sound prefs.json that could not be read, or whose type differs from the backup's,
    /// take the backup's value where it has one. Returns true when any did.
    /// </summary>
    private bool RepairDamagedEntries(Dictionary<string, PrefsEntry> values)
    {
        // A key repeated in the file, once damaged and once sound, is not lost: the sound one stands.
        var damaged = scratchDamaged.Where(entry => !values.ContainsKey(entry.Key)).ToList();
        var backup = new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
        if (Exists(BackupPath) && Inspect(BackupPath, backup, out _) != FileState.Sound)
        {
            // A backup that cannot be read is replaced by the next save; prefs.json is what counts now.
            backup.Clear();
        }

        // A key written as one type and found as another in the newer file was changed by hand or by damage.
        foreach (var (key, entry) in values)
        {
            if (backup.TryGetValue(key, out var older) && older.Kind != entry.Kind)
            {
                damaged.Add(new PrefsDamagedEntry(key, $"it holds {Describe(entry.Kind)} where the backup holds {Describe(older.Kind)}"));
            }
        }

        var recovered = false;
        foreach (var entry in damaged)
        {
            DamagedKeys.Add(entry.Key);
            if (backup.TryGetValue(entry.Key, out var good))
            {
                values[entry.Key] = good;
                recovered = true;
                log.Warning($"Preferences file {Path}: the entry \"{entry.Key}\" is damaged ({entry.Problem}); took its value from the backup {BackupPath}.");
            }
            else
            {
                values.Remove(entry.Key);
                log.Warning($"Preferences file {Path}: the entry \"{entry.Key}\" is damaged ({entry.Problem}) and the backup does not hold it; it is left out, the other values are loaded.");
            }
        }

        if (DamagedKeys.Count == 0)
        {
            return false;
        }

        fileOnDiskIsDamaged = true;
        var copy = DamagedFile.CopyAside(Path);
        log.Warning(copy is null
            ? $"Could not keep a copy of {Path} with its {DamagedKeys.Count} damaged entries."
            : $"Kept a copy of {Path} with its {DamagedKeys.Count} damaged entries as {copy}; the backup {BackupPath} is kept until a clean save.");
        return recovered;
    }

    /// <summary>Damaged entries in a file used whole (the backup, when prefs.json was lost): nothing older to take them from.</summary>
    private void ReportDamagedEntries(string path)
    {
        foreach (var entry in scratchDamaged)
        {
            DamagedKeys.Add(entry.Key);
            log.Warning($"Preferences file {path}: the entry \"{entry.Key}\" is damaged ({entry.Problem}); it is left out, the other values are loaded.");
        }
    }

    /// <summary>
    /// Before the new file replaces prefs.json: a clean prefs.json becomes the backup; one with damaged
    /// entries leaves the backup alone; a damaged one is set aside rather than overwritten.
    /// Returns false when the save must not go on.
    /// </summary>
    private bool KeepPreviousFile()
    {
        var state = Inspect(Path, scratchValues, out var problem, out var text);
        var clean = scratchDamaged.Count == 0 && !fileOnDiskIsDamaged;
        scratchValues.Clear();
        switch (state)
        {
            case FileState.Sound when clean:
                if (!SafeFileWriter.TryReplace(BackupPath, System.Text.Encoding.UTF8.GetBytes(text), out var error))
                {
                    // The new file is still worth writing; only the safety copy is older than it should be.
                    ReportSaveFailure("refresh the backup", error!);
                }

                return true;

            case FileState.Damaged:
                var movedTo = DamagedFile.SetAside(Path);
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

    private FileState Inspect(string path, Dictionary<string, PrefsEntry> values, out string problem) =>
        Inspect(path, values, out problem, out _);

    /// <summary>Reads and checks one file; on <see cref="FileState.Sound"/> its values are in <paramref name="values"/>.</summary>
    private FileState Inspect(string path, Dictionary<string, PrefsEntry> values, out string problem, out string text)
    {
        values.Clear();
        scratchDamaged.Clear();
        var read = SafeFileReader.ReadText(path, MaxFileBytes);
        text = read.Text;
        if (read.IsMissing)
        {
            problem = "";
            return FileState.Missing;
        }

        if (read.IsDamaged)
        {
            problem = read.Problem;
            return FileState.Damaged;
        }

        return PrefsFileFormat.TryParse(read.Text, values, scratchDamaged, out problem)
            ? FileState.Sound
            : FileState.Damaged;
    }

    /// <summary>A temp file left behind means the game stopped mid-save; the last complete file is the real one.</summary>
    private void RemoveInterruptedSave(string tempPath)
    {
        // A folder in that name is not a save of ours; saving reports it when it gets in the way.
        var kind = FileKinds.Of(tempPath);
        if (kind is FileKind.Missing or FileKind.Folder)
        {
            return;
        }

        log.Info($"Removed an unfinished preferences save {tempPath}; the last complete save is used.");
        TryDelete(tempPath);
    }

    /// <summary>A save that failed in a way the file system does not explain (a bug): said once, retried like any failure.</summary>
    public void ReportUnexpectedFailure(Exception exception) => ReportSaveFailure("save", exception);

    private void ReportSaveFailure(string stage, Exception exception)
    {
        // One line per kind of failure: a read-only folder must not fill the log four times a second.
        if (SafeFileWriter.IsDiskFull(exception))
        {
            if (reportedSaveFailures.Add("disk full"))
            {
                log.WarningOnce(SafeFileWriter.DiskFullTopic, SafeFileWriter.DiskFullMessage(
                    "the preferences", Path, "values are kept in memory and saving is retried."));
            }

            return;
        }

        var kind = stage + ":" + exception.GetType().Name;
        if (reportedSaveFailures.Add(kind))
        {
            log.Warning($"Could not save preferences to {Path} ({stage}: {exception.Message}). Values are kept in memory and saving is retried.");
        }
    }

    private static string Describe(PrefsValueKind kind) => kind switch
    {
        PrefsValueKind.Int => "an int",
        PrefsValueKind.Float => "a float",
        _ => "a string",
    };

    /// <summary>Anything at the path, a link to nowhere included.</summary>
    private static bool Exists(string path) => FileKinds.Of(path) != FileKind.Missing;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (SafeFileReader.IsFileProblem(exception))
        {
            // Nothing more to do; a leftover temp file is replaced by the next save.
        }
    }
}
