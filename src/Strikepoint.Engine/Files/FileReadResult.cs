namespace Strikepoint.Engine.Files;

/// <summary>What <see cref="SafeFileReader.ReadText"/> found: the text when read, or what was wrong.</summary>
/// <param name="Status">Missing, read, or damaged.</param>
/// <param name="Text">The file's text without a byte order mark; "" unless <see cref="FileReadStatus.Read"/>.</param>
/// <param name="Problem">For a log line: "it is a named pipe, not a regular file"; "" unless damaged.</param>
public readonly record struct FileReadResult(FileReadStatus Status, string Text, string Problem)
{
    public bool IsRead => Status == FileReadStatus.Read;

    public bool IsMissing => Status == FileReadStatus.Missing;

    public bool IsDamaged => Status == FileReadStatus.Damaged;
}
