using Strikepoint.Engine.Core;

namespace Strikepoint.Engine.Scenes;

/// <summary>
/// An entry of the build list: a scene's name and how it is filled with objects. A builder is either one
/// function or a sequence of stages: an iterator that does a piece of the work and then yields the name of
/// the stage it just finished ("level", "player", "HUD"...), so a host can spread a long build over several
/// frames behind a loading screen. Every stage runs inside one build scope, so creation hooks run only once
/// the last stage has set every field, whichever frame that is.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>A scene built in one piece.</summary>
    public SceneDefinition(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Stages = world => InOnePiece(build, world);
    }

    /// <summary>A scene built in stages; <paramref name="expectedStages"/> guesses their number for the first build's progress.</summary>
    public SceneDefinition(string name, Func<World, IEnumerable<string>> stages, int expectedStages = 0)
    {
        ArgumentNullException.ThrowIfNull(stages);
        Name = name;
        Stages = stages;
        ExpectedStages = Math.Max(0, expectedStages);
    }

    public string Name { get; }

    /// <summary>The builder's stages, each yielding its name once done.</summary>
    public Func<World, IEnumerable<string>> Stages { get; }

    /// <summary>How many stages the first build is expected to have (0: unknown); later builds count the last one's.</summary>
    public int ExpectedStages { get; }

    /// <summary>Runs every stage at once (for a builder that builds another scene's contents inside its own).</summary>
    public void Build(World world)
    {
        foreach (var _ in Stages(world))
        {
        }
    }

    public override string ToString() => $"Scene definition '{Name}'";

    private static IEnumerable<string> InOnePiece(Action<World> build, World world)
    {
        build(world);
        yield return "build";
    }
}
