/*
 * Covers the per-world store that keeps one value per type, and the scene-bound services made
 * through World.SceneService. The store tests need only a bare World, while those on separate
 * worlds and scene changes use a HeadlessHost. Stored values stay until replaced or removed,
 * whereas a scene service is a component that is destroyed with its scene and made again on the
 * next request.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;

namespace Strikepoint.Tests.Core;

public sealed class WorldServicesTests
{
    /// <summary>
    /// A plain class with no engine base, so any reference type will do as a value. Value starts at
    /// 0, which the test with two worlds relies on.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    private interface IGreeter
    {
        string Greet();
    }

    private sealed class Greeter : IGreeter
    {
        public string Greet() => "hello";
    }

    [Fact]
    public void AValueIsFoundUnderItsTypeUntilRemovedOrReplaced()
    {
        var services = new World().Services;
        Assert.False(services.TryGet<Counter>(out _));

        var first = new Counter { Value = 1 };
        services.Set(first);
        Assert.True(services.TryGet<Counter>(out var found));
        Assert.Same(first, found);
        Assert.Same(first, services.Get<Counter>());

        var second = new Counter { Value = 2 };
        // A second Set under the same type replaces the value and does not add one, so Count stays
        // at 1.
        services.Set(second);
        Assert.Same(second, services.Get<Counter>());
        Assert.Equal(1, services.Count);

        Assert.True(services.Remove<Counter>());
        // Remove reports whether there was anything to remove; a second call is harmless and
        // returns false.
        Assert.False(services.Remove<Counter>());
        Assert.False(services.Contains<Counter>());
    }

    [Fact]
    public void AMissingValueIsAnErrorThatNamesItsType()
    {
        var services = new World().Services;

        // Get throws where TryGet would return false, so it suits values that must be there.
        var error = Assert.Throws<InvalidOperationException>(() => services.Get<Counter>());

        Assert.Contains(nameof(Counter), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetOrAddMakesTheValueOnceAndKeepsIt()
    {
        var services = new World().Services;
        var made = 0;

        var first = services.GetOrAdd(() =>
        {
            made++;
            return new Counter();
        });
        var again = services.GetOrAdd(() =>
        {
            made++;
            return new Counter();
        });

        Assert.Same(first, again);
        // The form without a maker must also find the existing value first.
        Assert.Same(first, services.GetOrAdd<Counter>());
        Assert.Equal(1, made);
    }

    [Fact]
    public void GetOrAddKeepsAValueTheMakerRegisteredItself()
    {
        var services = new World().Services;
        var registered = new Counter { Value = 7 };

        var result = services.GetOrAdd(() =>
        {
            // The maker registers a value of the same type while GetOrAdd is still running. That
            // value wins and the returned Counter is dropped, so code that already holds the
            // registered one keeps sharing it.
            services.Set(registered);
            return new Counter();
        });

        Assert.Same(registered, result);
        Assert.Same(registered, services.Get<Counter>());
    }

    [Fact]
    public void ValuesAreKeyedByTheTypeAskedFor()
    {
        var services = new World().Services;

        // The type argument must be written out: inferred, it would be Greeter, and the value
        // would be stored under that key instead.
        services.Set<IGreeter>(new Greeter());

        Assert.Equal("hello", services.Get<IGreeter>().Greet());
        Assert.False(services.Contains<Greeter>());
    }

    [Fact]
    public void EachWorldHasItsOwnValues()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();

        // The first world's value is changed before the second asks for its own, so a shared store
        // would show 5 there.
        first.World.Services.GetOrAdd<Counter>().Value = 5;

        Assert.Equal(0, second.World.Services.GetOrAdd<Counter>().Value);
        Assert.Equal(5, first.World.Services.Get<Counter>().Value);
    }

    [Fact]
    public void ASceneServiceIsMadeOnceAndMadeAfreshInTheNextScene()
    {
        using var host = new HeadlessHost();
        host.WithScenes(new Engine.Scenes.SceneDefinition("One", _ => { }), new Engine.Scenes.SceneDefinition("Two", _ => { }));
        host.LoadScene("One");
        var first = host.World.SceneService<Probe>("Shared");
        Assert.Same(first, host.World.SceneService<Probe>("Shared"));
        // One Probe in the world shows that the second request found the first component and made
        // no other.
        Assert.Single(host.World.FindAll<Probe>());

        host.LoadScene("Two");
        Assert.True(first.IsDestroyed);
        // The old component is destroyed, so a remembered reference to it must not be handed out
        // here.
        var second = host.World.SceneService<Probe>("Shared");
        Assert.NotSame(first, second);
        Assert.Equal("Shared", second.SceneObject.Name);
    }
}
