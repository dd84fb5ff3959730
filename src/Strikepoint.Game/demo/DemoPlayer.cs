using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;
using Strikepoint.Game.Sdk;

namespace Strikepoint.Game.Demo;

/// <summary>
/// What the unattended demo does with the stand-ins: accept a consent form that is up, and watch each
/// advert to its end before closing it. The desktop's demo driver calls <see cref="Step"/> once per
/// frame (before or after stepping the world); the questions let it wait or report. <see cref="Play"/>
/// has the shape of a per-scene demo script, for hosts that register scripts by scene name.
/// </summary>
public static class DemoPlayer
{
    /// <summary>True while a consent form waits for an answer.</summary>
    public static bool IsConsentFormShown(World world) => SimulatedPlatform.Of(world)?.ShownConsentForm is not null;

    /// <summary>True while a full-screen advert is on screen.</summary>
    public static bool IsAdvertShown(World world) => SimulatedPlatform.Of(world)?.CurrentAd is not null;

    /// <summary>
    /// Acts for the player once: accepts a consent form that is up; closes a full-screen advert once it
    /// has been watched to its end (a rewarded video after its reward notice). True when it did something.
    /// </summary>
    public static bool Step(World world)
    {
        var simulation = SimulatedPlatform.Of(world);
        if (simulation is null)
        {
            return false;
        }

        if (simulation.ShownConsentForm is { } form)
        {
            form.Accept();
            return true;
        }

        if (simulation.CurrentAd is { IsWatchedToEnd: true } ad)
        {
            return ad.Close();
        }

        return false;
    }

    /// <summary>A per-scene demo script: does <see cref="Step"/> and holds no input (the start-up scenes need none).</summary>
    public static void Play(World world, InputState input, double sceneSeconds, float frameSeconds) => Step(world);
}
