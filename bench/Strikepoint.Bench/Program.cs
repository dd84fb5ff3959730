using System.Collections;
using System.Diagnostics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

// Two runs, each warmed up for 3,000 frames first (the runtime recompiles hot code after a few hundred):
// 1. the engine: a headless world of 2,000 objects, each with a per-frame component, and 500 routines
//    resuming every frame: time per frame (mean and 99th percentile) and bytes allocated per frame;
// 2. the store: a component writes a preference every frame into a real data folder, and the time
//    each frame spends handing the batched write to the background writer is measured.
const int Objects = 2000;
const int Routines = 500;
const int WarmupFrames = 3000;
const int MeasuredFrames = 3000;
const double StoreGoalMs = 0.2;

RunEngine();
RunStore();
return 0;

static void RunEngine()
{
    using var host = new HeadlessHost(new WorldOptions { Seed = 1 });
    var world = host.World;
    var spinners = new List<Spinner>(Objects);
    for (var i = 0; i < Objects; i++)
    {
        var sceneObject = world.CreateObject($"object {i}");
        sceneObject.Transform.LocalPosition = new System.Numerics.Vector3(i % 50, 0, i / 50);
        spinners.Add(sceneObject.AddComponent<Spinner>());
    }

    for (var i = 0; i < Routines; i++)
    {
        spinners[i].StartRoutine(Spinner.Tick(spinners[i]));
    }

    host.Frames(WarmupFrames);
    GC.Collect();
    GC.WaitForPendingFinalizers();

    var frameTicks = new long[MeasuredFrames];
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var gcBefore = GC.CollectionCount(0);
    for (var frame = 0; frame < MeasuredFrames; frame++)
    {
        var start = Stopwatch.GetTimestamp();
        host.Frame();
        frameTicks[frame] = Stopwatch.GetTimestamp() - start;
    }

    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    var times = FrameTimes.From(frameTicks);
    Console.WriteLine($"world: {Objects} objects, {Objects} per-frame components, {world.RunningRoutineCount} running routines");
    Console.WriteLine($"frames measured: {MeasuredFrames} (after {WarmupFrames} warm-up frames)");
    Console.WriteLine($"time per frame: mean {times.MeanMs:0.000} ms, p99 {times.P99Ms:0.000} ms, max {times.MaxMs:0.000} ms (goal: mean under 1 ms) [{MachineLoadText()}]");
    Console.WriteLine($"allocated per frame: {(double)allocated / MeasuredFrames:0.0} B (goal: 0 B) [{MachineLoadText()}]");
    Console.WriteLine($"gen-0 collections during the run: {GC.CollectionCount(0) - gcBefore}");
}

static void RunStore()
{
    var dataFolder = Path.Combine(Path.GetTempPath(), "strikepoint-bench-" + Guid.NewGuid().ToString("N"));
    try
    {
        double forcedWriteMs;
        FrameTimes times;
        int saves;
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = dataFolder, Seed = 1 }))
        {
            var world = host.World;

            // A store about the size of the game's own, so each snapshot copies a realistic number of entries.
            for (var key = 0; key < 100; key++)
            {
                world.Prefs.SetInt($"key {key}", key);
            }

            var holder = world.CreateObject("store writer");
            var writer = holder.AddComponent<PrefWriter>();
            writer.StartRoutine(writer.MarkEndOfFrame());

            host.Frames(WarmupFrames);
            var savesBefore = world.Prefs.SaveCount;
            var storeTicks = new long[MeasuredFrames];
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                host.Frame();
                // From the last end-of-frame routine to the end of the step: the batched preferences write
                // (and the input edges rolling over, which is next to nothing).
                storeTicks[frame] = Stopwatch.GetTimestamp() - writer.EndOfFrameStamp;
            }

            world.Prefs.WaitForWrites();
            saves = world.Prefs.SaveCount - savesBefore;
            times = FrameTimes.From(storeTicks);

            // For comparison: what one save costs the thread that waits for it (as on quit).
            var forced = Stopwatch.StartNew();
            const int ForcedWrites = 20;
            for (var i = 0; i < ForcedWrites; i++)
            {
                world.Prefs.SetInt("forced", i);
                world.Prefs.Flush();
            }

            forcedWriteMs = forced.Elapsed.TotalMilliseconds / ForcedWrites;
        }

        Console.WriteLine($"store: 100 keys, two set every frame, saved to a real data folder ({dataFolder})");
        Console.WriteLine($"store time per frame (batched write handed to the background writer), {MeasuredFrames} frames: "
            + $"max {times.MaxMs:0.0000} ms, p99 {times.P99Ms:0.0000} ms, mean {times.MeanMs:0.0000} ms (goal: max at most {StoreGoalMs} ms) [{MachineLoadText()}]");
        Console.WriteLine($"saves written in the background meanwhile: {saves}; one forced write (quit) waits {forcedWriteMs:0.000} ms for the disk [{MachineLoadText()}]");
        if (times.MaxMs > StoreGoalMs)
        {
            Console.WriteLine($"store goal missed: a frame spent {times.MaxMs:0.0000} ms in the store");
        }
    }
    finally
    {
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

// The machine's load beside every figure: llvmpipe and other processes compete for the same cores.
static string MachineLoadText()
{
    var cores = Environment.ProcessorCount;
    try
    {
        var fields = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ') : [];
        return fields.Length >= 3 ? $"load {fields[0]} {fields[1]} {fields[2]}, {cores} cores" : $"load unknown, {cores} cores";
    }
    catch (IOException)
    {
        return $"load unknown, {cores} cores";
    }
}

/// <summary>A small per-frame behaviour: turns its object a little every frame.</summary>
internal sealed class Spinner : Component
{
    public int Ticks { get; private set; }

    /// <summary>A routine that resumes every frame and counts.</summary>
    public static IEnumerator Tick(Spinner owner)
    {
        while (true)
        {
            owner.Ticks++;
            yield return null;
        }
    }

    protected override void OnUpdate()
    {
        var angles = Transform.LocalEulerAngles;
        angles.Y += 90f * Time.DeltaTime;
        Transform.LocalEulerAngles = angles;
    }
}
