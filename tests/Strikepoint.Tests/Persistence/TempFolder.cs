namespace Strikepoint.Tests.Persistence;

/// <summary>A fresh folder under the system temp folder, removed with everything in it at the end of a test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "strikepoint-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsPath => File("prefs.json");

    public string BackupPath => File("prefs.json.bak");

    public string TempPath => File("prefs.json.tmp");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Things set aside as damaged (files, folders, links) whose name starts with <paramref name="baseName"/>.damaged-.</summary>
    public string[] DamagedCopies(string baseName = "prefs.json") => Directory.GetFileSystemEntries(Path, baseName + ".damaged-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
