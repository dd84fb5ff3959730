namespace Strikepoint.Engine.Levels;

/// <summary>
/// What a game's end-of-file check sees once every line is read: the routes (which may be named by
/// lines above their own) and a way to report a problem on a line.
/// </summary>
public sealed class LevelFileEnd
{
    private readonly List<LevelError> errors;
    private readonly IReadOnlyCollection<string> declaredRoutes;

    internal LevelFileEnd(string file, IReadOnlyDictionary<string, LevelRoute> routes, IReadOnlyCollection<string> declaredRoutes, List<LevelError> errors)
    {
        File = file;
        Routes = routes;
        this.declaredRoutes = declaredRoutes;
        this.errors = errors;
    }

    /// <summary>The file's name as messages give it.</summary>
    public string File { get; }

    /// <summary>The routes whose points all resolved, by name.</summary>
    public IReadOnlyDictionary<string, LevelRoute> Routes { get; }

    /// <summary>True when the file has a route line of that name, even one already reported as broken.</summary>
    public bool DeclaresRoute(string name) => declaredRoutes.Contains(name);

    public void Error(int line, string message) => errors.Add(new LevelError(File, line, message));
}
