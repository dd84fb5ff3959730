/*
 * Records which application hooks reached game code by storing 1 under a different key for each.
 * Focus, pause and quit arrive as component overrides, while the background change arrives through
 * an event that the component subscribes to for its lifetime. The writes go through the static
 * GameConfiguration, which is given no world, so the result depends on which world is current
 * during the hook.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Game.State;

namespace Strikepoint.Tests.State;

/// <summary>Saves a marker through the game's class-level store accessors in each application hook, as game code does.</summary>
internal sealed class ProgressSaver : Component
{
    public const string FocusKey = "savedOnFocusLoss";
    public const string PauseKey = "savedOnPause";
    public const string BackgroundKey = "savedOnBackground";
    public const string QuitKey = "savedOnQuit";

    protected internal override void OnCreated() => World.Application.StateChanged += OnStateChanged;

    /// <summary>
    /// Pairs with the subscription in OnCreated; without it the application would keep calling a
    /// destroyed component.
    /// </summary>
    protected internal override void OnDestroyed() => World.Application.StateChanged -= OnStateChanged;

    protected internal override void OnApplicationFocus(bool focused)
    {
        // Regaining focus writes nothing, so a stored 1 can only mean that focus was lost.
        if (!focused)
        {
            GameConfiguration.SetintegerGameValue(FocusKey, 1);
        }
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GameConfiguration.SetintegerGameValue(PauseKey, 1);
        }
    }

    protected internal override void OnApplicationQuit() => GameConfiguration.SetintegerGameValue(QuitKey, 1);

    private void OnStateChanged(AppState state)
    {
        if (state == AppState.Background)
        {
            GameConfiguration.SetintegerGameValue(BackgroundKey, 1);
        }
    }
}
