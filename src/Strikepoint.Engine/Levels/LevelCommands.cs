namespace Strikepoint.Engine.Levels;

/// <summary>
/// A game's own commands of the level format, beside the ones every level has (geometry, light,
/// navigation, points and routes): each name with the reader of its lines, and checks that run once
/// the whole file is read. The game fills one table per file it reads and keeps what its readers
/// gather; the parser hands every line whose command is not its own to the reader of that name.
/// </summary>
public sealed class LevelCommands
{
    /// <summary>The commands the parser reads itself, in the order its messages list them.</summary>
    public static readonly IReadOnlyList<string> BuiltIn = ["solid", "ramp", "start", "spawn", "marker", "route", "sky", "light", "fog", "nav"];

    private readonly List<string> names = [];
    private readonly Dictionary<string, LevelCommandReader> readers = new(StringComparer.Ordinal);
    private readonly List<Action<LevelFileEnd>> endChecks = [];

    /// <summary>The registered commands, in the order added.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Adds a command; its name must not be one of the parser's own or already added.</summary>
    public LevelCommands Add(string name, LevelCommandReader read)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace) || name.StartsWith('#'))
        {
            throw new ArgumentException($"A level command is one word: \"{name}\".", nameof(name));
        }

        if (BuiltIn.Contains(name) || readers.ContainsKey(name))
        {
            throw new ArgumentException($"The level command '{name}' exists already.", nameof(name));
        }

        names.Add(name);
        readers.Add(name, read);
        return this;
    }

    /// <summary>Adds a check that runs after the last line (for names that may be defined further down).</summary>
    public LevelCommands AtEnd(Action<LevelFileEnd> check)
    {
        endChecks.Add(check);
        return this;
    }

    internal bool TryGet(string name, out LevelCommandReader read) => readers.TryGetValue(name, out read!);

    internal void RunEndChecks(LevelFileEnd end)
    {
        foreach (var check in endChecks)
        {
            check(end);
        }
    }
}
