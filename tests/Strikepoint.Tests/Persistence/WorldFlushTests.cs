/*
 * Runs a whole World on a temporary data folder and checks when its preferences reach the disk.
 * One test dirties the store, triggers a single event and reads the folder through a second
 * PrefsStore; the other counts saves over many frames.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Persistence;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Tests.Persistence;

/// <summary>The moments the world writes the preferences file at once, whatever the batching says.</summary>
public sealed class WorldFlushTests
{
    [Theory]
    [InlineData("quit")]
    [InlineData("focus lost")]
    [InlineData("paused")]
    [InlineData("scene load")]
    public void AValueWrittenJustBeforeIsOnDiskAfterwards(string moment)
    {
        using var folder = new TempFolder();
        // The world stays open until the checks are done, so a write made while disposing it can't
        // be mistaken for the one under test.
        using (var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = 1 }))
        {
            world.Scenes.Register(new SceneDefinition("Next", _ => { }));
            world.Prefs.SetInt("warm", 1);
            world.Step(1f / 60f);
            // The first step has just saved "warm", so the store is clean and the next two values
            // are the only ones pending.
            Assert.False(world.Prefs.IsDirty);

            // Written mid-frame, long before the batched write would come round again.
            world.Prefs.SetInt("coin", 750);
            world.Prefs.SetString("playerName", "Ace");
            switch (moment)
            {
                case "quit": world.Application.Quit(); break;
                case "focus lost": world.Application.SetFocused(false); break;
                case "paused": world.Application.SetPaused(true); break;
                default:
                    world.Scenes.LoadScene("Next");
                    // A step of zero seconds runs a frame without adding game time.
                    world.Step(0f);
                    break;
            }

            // What a crash right now would leave behind: only the file.
            var reopened = PrefsStore.Open(folder.Path, new Engine.Diagnostics.GameLog());
            Assert.Equal(750, reopened.GetInt("coin"));
            Assert.Equal("Ace", reopened.GetString("playerName"));
        }
    }

    /// <summary>
    /// 120 steps of 1/60 s make two seconds, and the value differs in every frame. Saving on each
    /// change would give about 120 saves; batching must keep it between 1 and 10.
    /// </summary>
    [Fact]
    public void ValuesSetEveryFrameAreWrittenOnlyAFewTimesASecond()
    {
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = 1 });
        var before = world.Prefs.SaveCount;

        for (var frame = 0; frame < 120; frame++)
        {
            world.Prefs.SetFloat("sensitivity", frame / 10f);
            world.Step(1f / 60f);
        }

        // Lets writes still under way finish before the count is read.
        world.Prefs.WaitForWrites();
        var saves = world.Prefs.SaveCount - before;
        Assert.InRange(saves, 1, 10);
    }
}
