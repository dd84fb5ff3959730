/*
 * Loads a "Level" scene, then "Next", and checks what the level takes with it and what goes on.
 * Effects and the grid are cleared outright, while a tween's fate depends on the object it belongs
 * to or on its own survival mark. That object can come from SetOwner, or from the component,
 * routine, delayed call or completion callback that started the tween. The tests tell a stopped
 * tween from one that ran out by reading IsFinished together with IsComplete.
 */
using System.Numerics;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Navigation;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.Tweening;

namespace Strikepoint.Tests.Core;

/// <summary>Effects, the navigation grid and the tweens of a scene go with it when another loads.</summary>
public sealed class SceneOwnershipTests
{
    /// <summary>
    /// The optional action runs inside the level's builder, after the effect and grid are made. The
    /// level is loaded before this returns, so variables that the action assigns are filled by
    /// then.
    /// </summary>
    private static HeadlessHost HostWithLevel(Action<World>? alsoInLevel = null)
    {
        var host = new HeadlessHost();
        host.WithScenes(
            new SceneDefinition("Level", w =>
            {
                w.Effects.Spawn(EffectKind.MuzzleFlash, Vector3.Zero, Vector3.UnitZ);
                w.Navigation.SetGrid(new NavGrid(new NavGridSettings { Width = 8, Depth = 8 }));
                alsoInLevel?.Invoke(w);
            }),
            new SceneDefinition("Next", w => w.CreateObject("next")));
        host.LoadScene("Level");
        return host;
    }

    [Fact]
    public void EffectsAndTheNavigationGridGoWithTheirScene()
    {
        using var host = HostWithLevel();
        Assert.Equal(1, host.World.Effects.Slots.Length);
        Assert.NotNull(host.World.Navigation.Grid);

        host.LoadScene("Next");

        Assert.Equal(0, host.World.Effects.Slots.Length);
        Assert.Null(host.World.Navigation.Grid);
    }

    [Fact]
    public void TweensOfTheUnloadedSceneStopWithoutCompleting()
    {
        // Assigned by the builder while HostWithLevel runs; it has no owning object, so it belongs
        // to the scene itself.
        Tween? fromBuilder = null;
        using var host = HostWithLevel(w =>
        {
            fromBuilder = w.Tweens.Value(0f, 1f, 10f, _ => { });
            w.CreateObject("Fader").AddComponent<TweenStarter>();
        });
        // TweenStarter makes its tween in OnStart, so a frame is run before the tween is read.
        host.Frame();
        var fromComponent = host.World.FindFirst<TweenStarter>()!.Tween!;
        Assert.True(fromBuilder!.IsActive);
        Assert.True(fromComponent.IsActive);

        host.LoadScene("Next");
        host.Frames(2);

        foreach (var tween in new[] { fromBuilder, fromComponent })
        {
            // Finished but not complete means that the tween was stopped before its end; with a
            // length of 10 seconds it could not have run out in these few frames.
            Assert.True(tween.IsFinished);
            Assert.False(tween.IsComplete);
        }

        Assert.Equal(0, host.World.FindFirst<TweenStarter>(includeInactive: true)?.Completions ?? 0);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void TweensStartedBySurvivingObjectsGoOn()
    {
        using var host = HostWithLevel(w =>
        {
            var keeper = w.CreateObject("Keeper");
            w.MarkSurvivesSceneLoads(keeper);
            // Duration must be set here, before OnStart reads it; the default of 10 seconds would
            // outlast the wait below.
            keeper.AddComponent<TweenStarter>().Duration = 1f;
        });
        host.Frame();
        var keeper = host.World.FindFirst<TweenStarter>()!;

        host.LoadScene("Next");

        Assert.True(keeper.Tween!.IsActive);
        // 1.1 seconds is longer than the whole 1 second tween, so it ends even if hardly any of it
        // had run before the load. Its callback must then have fired exactly once.
        host.Seconds(1.1f);
        Assert.True(keeper.Tween.IsComplete);
        Assert.Equal(1, keeper.Completions);
    }

    [Fact]
    public void ATweenMarkedToSurviveOrOwnedByASurvivorGoesOn()
    {
        Tween? marked = null;
        Tween? owned = null;
        Tween? ownedByLevel = null;
        using var host = HostWithLevel(w =>
        {
            var keeper = w.CreateObject("Keeper");
            w.MarkSurvivesSceneLoads(keeper);
            // Two separate ways to outlive the level: this tween carries its own mark and needs no
            // owner, while the next has no mark but is owned by a surviving object.
            marked = w.Tweens.Value(0f, 1f, 10f, _ => { }).SetSurvivesSceneLoads();
            owned = w.Tweens.Value(0f, 1f, 10f, _ => { }).SetOwner(keeper);
            var levelObject = w.CreateObject("Level object");
            // The target survives but the owner does not, and the tween still ends: ownership
            // decides, not the target.
            ownedByLevel = w.Tweens.Value(0f, 1f, 10f, _ => { }).SetTarget(keeper).SetOwner(levelObject);
        });

        host.LoadScene("Next");

        Assert.True(marked!.IsActive);
        Assert.True(owned!.IsActive);
        Assert.True(ownedByLevel!.IsFinished);
    }

    [Fact]
    public void TweensStartedByASurvivorsRoutineOrDelayedCallGoOnAndTheLevelsDoNot()
    {
        using var host = HostWithLevel(w =>
        {
            var keeper = w.CreateObject("Keeper");
            w.MarkSurvivesSceneLoads(keeper);
            keeper.AddComponent<LaterTweenStarter>().Label = "keeper";
            w.CreateObject("Level starter").AddComponent<LaterTweenStarter>().Label = "level";
        });
        // Gives the routine and the delayed call time to run, so that each starter holds two
        // tweens before the scene changes.
        host.Seconds(0.2f);
        var starters = host.World.FindAll<LaterTweenStarter>().ToDictionary(s => s.Label);
        Assert.All(starters.Values, s => Assert.Equal(2, s.Tweens.Count));

        host.LoadScene("Next");

        Assert.All(starters["keeper"].Tweens, t => Assert.True(t.IsActive));
        // Both conditions are needed, since a tween that reached its end would be finished as
        // well.
        Assert.All(starters["level"].Tweens, t => Assert.True(t.IsFinished && !t.IsComplete));
    }

    [Fact]
    public void ATweenStartedWhenAnotherCompletesBelongsToTheSameObject()
    {
        Tween? chained = null;
        using var host = HostWithLevel(w =>
        {
            var keeper = w.CreateObject("Keeper");
            w.MarkSurvivesSceneLoads(keeper);
            // The callback gives the second tween no owner. It must take over the keeper from the
            // tween whose completion started it, or it would stop with the level.
            w.Tweens.Value(0f, 1f, 0.05f, _ => { }).SetOwner(keeper)
                .OnComplete(() => chained = w.Tweens.Value(0f, 1f, 10f, _ => { }));
        });
        // 0.1 seconds outlasts the 0.05 second tween, so the callback has run before the next
        // load.
        host.Seconds(0.1f);
        Assert.NotNull(chained);

        host.LoadScene("Next");

        Assert.Same(host.World.FindObject("Keeper"), chained!.StartedBy);
        Assert.True(chained.IsActive);
    }
}
