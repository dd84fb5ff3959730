using System.Reflection;
using System.Security.Cryptography;
using Strikepoint.Engine.Levels;
using Strikepoint.Game.Scenes.Gameplay;

namespace Strikepoint.Game.Replay;

/// <summary>
/// What a replay must have been recorded on to play the same game here: this build's version and the
/// level files' contents. A replay of another build or other levels would play something else.
/// </summary>
public static class ReplayBuild
{
    private static string? levelDataHash;

    /// <summary>This build's version.</summary>
    public static string Version { get; } =
        typeof(ReplayBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayBuild).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The SHA-256 of the environments' level files, in order (a missing file counts as empty).</summary>
    public static string LevelDataHash => levelDataHash ??= HashLevels();

    /// <summary>Why <paramref name="recording"/> cannot be played on this build, or null when it can.</summary>
    public static string? Mismatch(ReplayRecording recording)
    {
        if (recording.Build != Version)
        {
            return $"it was recorded on build {recording.Build}, this is {Version}";
        }

        return recording.LevelDataHash != LevelDataHash ? "its levels have changed since it was recorded" : null;
    }

    private static string HashLevels()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in EnvironmentLevel.FileNames)
        {
            try
            {
                hash.AppendData(File.ReadAllBytes(LevelFolder.PathOf(name)));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A level that cannot be read builds the fallback arena, the same for recorder and player.
            }

            hash.AppendData([0]);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
