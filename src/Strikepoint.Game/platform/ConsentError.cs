namespace Strikepoint.Game.Platform;

/// <summary>Why the consent form could not be loaded or shown.</summary>
public sealed record ConsentError(string Message);
