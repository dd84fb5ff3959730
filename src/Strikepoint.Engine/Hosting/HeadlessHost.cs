using Strikepoint.Engine.Core;
using Strikepoint.Engine.Diagnostics;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a fixed frame step: tests, the benchmark and tools use it.
/// While the host exists its world is the current one of the thread that made it, so class-level
/// game operations called from the test itself reach it too.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default step: 60 frames a second.</summary>
    public const float DefaultStep = 1f / 60f;

    private readonly WorldScope scope;

    public HeadlessHost(WorldOptions? options = null, float step = DefaultStep)
    {
        World = new World(options ?? new WorldOptions { Seed = 1 });
        Step = step;
        scope = World.Enter();
    }

    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float Step { get; set; }

    public GameLog Log => World.Log;

    /// <summary>Registers scenes in build order.</summary>
    public HeadlessHost WithScenes(params SceneDefinition[] scenes)
    {
        foreach (var scene in scenes)
        {
            World.Scenes.Register(scene);
        }

        return this;
    }

    /// <summary>Asks for a scene and steps one frame, which completes the load.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        Frame();
    }

    public void LoadScene(int buildIndex)
    {
        World.Scenes.LoadScene(buildIndex);
        Frame();
    }

    /// <summary>Steps one frame.</summary>
    public void Frame() => World.Step(Step);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Step);
        }
    }

    /// <summary>Steps whole frames until at least that many real seconds have passed.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Step) - 1e-4);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Error lines logged so far.</summary>
    public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose()
    {
        scope.Dispose();
        World.Dispose();
    }
}
