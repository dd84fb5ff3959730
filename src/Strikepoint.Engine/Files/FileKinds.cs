using System.Runtime.InteropServices;

namespace Strikepoint.Engine.Files;

/// <summary>
/// Tells what a path names before the game opens it: opening a named pipe would wait for ever, and a
/// device like /dev/zero never ends. .NET itself does not say whether a path is a pipe or a device, so on
/// Linux and macOS this asks the same native helper library .NET uses for its own file information.
/// </summary>
public static class FileKinds
{
    // The file-type bits of a Unix file mode, as that library reports them.
    private const int TypeMask = 0xF000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    // The library's file status record starts with two ints: flags, then the mode. It is smaller than this.
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;

    /// <summary>The kind of thing at <paramref name="path"/>, following links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && TryUnixMode(path, followLinks: true, out var mode, out var found))
        {
            if (found)
            {
                return KindOfMode(mode);
            }

            return TryUnixMode(path, followLinks: false, out _, out var linkFound) && linkFound
                ? FileKind.BrokenLink
                : FileKind.Missing;
        }

        return ManagedKindOf(path);
    }

    /// <summary>Words for a log line: "a named pipe", "a folder"...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.RegularFile => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a link to nothing",
    };

    private static FileKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.RegularFile,
        FolderType => FileKind.Folder,
        PipeType => FileKind.NamedPipe,
        CharacterDeviceType or BlockDeviceType => FileKind.Device,
        SocketType => FileKind.Socket,
        _ => FileKind.Device,
    };

    /// <summary>Without the native helper (Windows, or a runtime without it): what .NET can tell.</summary>
    private static FileKind ManagedKindOf(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return FileKind.Folder;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return info.LinkTarget is null ? FileKind.Missing : FileKind.BrokenLink;
            }

            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
            {
                return FileKind.BrokenLink;
            }

            return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Device : FileKind.RegularFile;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    /// <summary>False when the native helper cannot be used; otherwise <paramref name="found"/> says whether the path exists.</summary>
    private static bool TryUnixMode(string path, bool followLinks, out int mode, out bool found)
    {
        mode = 0;
        found = false;
        var status = new byte[StatusBytes];
        try
        {
            var result = followLinks ? NativeStat(path, status) : NativeLinkStat(path, status);
            found = result == 0;
            mode = BitConverter.ToInt32(status, ModeOffset);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int NativeLinkStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
