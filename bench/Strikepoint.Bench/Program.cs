using System.Collections;
using System.Diagnostics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

// Steps a headless world of 2,000 objects, each with a per-frame component, and 500 routines
// resuming every frame, then prints the time and the bytes allocated per frame in steady state.
const int Objects = 2000;
const int Routines = 500;
const int WarmupFrames = 300;
const int MeasuredFrames = 3000;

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

var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var clock = Stopwatch.StartNew();
host.Frames(MeasuredFrames);
clock.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

var msPerFrame = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
Console.WriteLine($"world: {Objects} objects, {Objects} per-frame components, {world.RunningRoutineCount} running routines");
Console.WriteLine($"frames measured: {MeasuredFrames} (after {WarmupFrames} warm-up frames)");
Console.WriteLine($"time per frame: {msPerFrame:0.000} ms (goal: under 1 ms)");
Console.WriteLine($"allocated per frame: {(double)allocated / MeasuredFrames:0.0} B (goal: 0 B)");
Console.WriteLine($"gen-0 collections during the run: {GC.CollectionCount(0) - gcBefore}");
return 0;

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
