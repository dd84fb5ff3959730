/*
 * Sends focus, pause, background and quit calls into a hosted world while that world is not
 * current on the calling thread, and checks that the game's hooks still acted on their own world.
 * SaverScene gives the hosts a ProgressSaver, and a value of 1 under its keys afterwards is the
 * evidence that a hook ran and found the right preferences. Where reaching the disk matters, a
 * second World is opened on the same temporary folder, so the values it reads come from the store
 * and not from the first world's memory.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.State;

/// <summary>
/// The window passes focus, pause, minimising and quitting on between world steps, when no world is
/// current on its thread. Game code in those hooks must still reach its own world.
/// </summary>
public sealed class HostCallTests
{
    private static readonly SceneDefinition SaverScene = new("Saver", w => w.CreateObject("Saver").AddComponent<ProgressSaver>());

    /// <summary>Runs a host call on a thread where no world is current, as the window does between frames.</summary>
    private static void FromOutsideAnyWorld(Action call)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a plain thread ends the whole test process, so it is
            // caught here and asserted on the test's own thread.
            try
            {
                call();
            }
            catch (Exception error)
            {
                failure = error;
            }
        });
        thread.Start();
        // Joining first makes the write to failure visible here and keeps the host calls in step
        // with the assertions that follow.
        thread.Join();
        Assert.Null(failure);
    }

    [Fact]
    public void ValuesSavedInThePauseAndQuitHooksReachTheStoreFile()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, Seed = 1 }).WithScenes(SaverScene);
        host.LoadScene("Saver");

        FromOutsideAnyWorld(() =>
        {
            host.World.Application.SetFocused(false);
            host.World.Application.SetPaused(true);
            host.World.Application.SetState(AppState.Background);
            host.World.Application.Quit();
            // Disposal is part of the outside call too, so closing down must also work with no
            // world current.
            host.Dispose();
        });

        Assert.Empty(host.Errors);
        using var reopened = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.FocusKey));
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.PauseKey));
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.BackgroundKey));
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.QuitKey));
    }

    [Fact]
    public void AHostCallReachesItsOwnWorldWhileAnotherIsCurrent()
    {
        using var first = new HeadlessHost().WithScenes(SaverScene);
        first.LoadScene("Saver");
        using var second = new HeadlessHost().WithScenes(SaverScene);
        second.LoadScene("Saver");

        // With second current, a hook that looked up the current world would save there. The
        // HasKey checks on second below would catch that.
        using (second.World.Enter())
        {
            first.World.Application.SetPaused(true);
            first.World.Application.Quit();
        }

        Assert.Equal(1, first.World.Prefs.GetInt(ProgressSaver.PauseKey));
        Assert.Equal(1, first.World.Prefs.GetInt(ProgressSaver.QuitKey));
        Assert.False(second.World.Prefs.HasKey(ProgressSaver.PauseKey));
        Assert.False(second.World.Prefs.HasKey(ProgressSaver.QuitKey));
    }

    [Fact]
    public void AHostThatEntersOnlyToCallInLeavesNoWorldCurrentBetweenFrames()
    {
        using var folder = new TempFolder();
        // The inner block disposes the host before the folder is opened again, while the folder
        // itself lives until the end of the test.
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, Seed = 1 }, keepWorldCurrent: false).WithScenes(SaverScene))
        {
            // Another test's world may be current on this thread; this host's must not be.
            Assert.NotSame(host.World, World.Current);
            host.LoadScene("Saver");
            Assert.NotSame(host.World, World.Current);

            host.World.Application.SetPaused(true);
            host.Quit();
            Assert.Empty(host.Errors);
        }

        using var reopened = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.PauseKey));
        Assert.Equal(1, reopened.Prefs.GetInt(ProgressSaver.QuitKey));
    }

    [Theory]
    [InlineData("focus lost", ProgressSaver.FocusKey)]
    [InlineData("paused", ProgressSaver.PauseKey)]
    public void WhatAHookSavesIsOnDiskBeforeTheGameCouldBeKilled(string call, string key)
    {
        using var folder = new TempFolder();
        // This host is still running when the folder is reopened below, so neither quitting nor
        // disposal can have written the value: the hook call itself must have.
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, Seed = 1 }, keepWorldCurrent: false).WithScenes(SaverScene);
        host.LoadScene("Saver");

        if (call == "focus lost")
        {
            host.World.Application.SetFocused(false);
        }
        else
        {
            host.World.Application.SetPaused(true);
        }

        using var reopened = new World(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(1, reopened.Prefs.GetInt(key));
    }

    [Fact]
    public void AFailingBackgroundListenerIsLoggedAndTheOthersStillHear()
    {
        using var host = new HeadlessHost(keepWorldCurrent: false).WithScenes(SaverScene);
        // Subscribed before the scene is loaded, and so before the saver exists. A throw that
        // ended the notification early could keep the saver from hearing.
        host.World.Application.StateChanged += _ => throw new InvalidOperationException("listener broke");
        host.LoadScene("Saver");

        host.World.Application.SetState(AppState.Background);

        Assert.Contains(host.Errors, e => e.Contains("listener broke", StringComparison.Ordinal));
        Assert.Equal(1, host.World.Prefs.GetInt(ProgressSaver.BackgroundKey));
    }
}
