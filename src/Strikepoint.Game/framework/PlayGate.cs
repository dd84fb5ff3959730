using Strikepoint.Engine.Core;
using Strikepoint.Engine.Input;

namespace Strikepoint.Game.Framework;

/// <summary>
/// Says whether the player is in play: the level runs (time moves, no full-screen advert holds it) and
/// no screen is up over it (pause, level end, revive offer, loading, the status card). Every gameplay
/// action asks it (move, look, fire, aim, reload, switch, throw, heal, pause), so a click or a key meant
/// for a screen never reaches the player behind it.
/// <para>It is also the one owner of the cursor: captured for mouse look while the player is in play and
/// the scene plays with the mouse (<see cref="CapturesCursor"/>), free and drawn otherwise, and freed when its scene goes. With the developer aids on, holding
/// <see cref="FreeCursorKey"/> frees the cursor (and holds play) so the test buttons can be clicked.</para>
/// One per scene: <see cref="Of"/>.
/// </summary>
public sealed class PlayGate : Component
{
    private readonly List<SceneObject> screens = [];

    /// <summary>The gate of the active scene (made the first time it is asked for).</summary>
    public static PlayGate Of(World world) => world.SceneService<PlayGate>("Play gate");

    /// <summary>A key that frees the cursor while held (the developer aids set it), or none.</summary>
    public Key FreeCursorKey { get; set; } = Key.None;

    /// <summary>The scene is played with the mouse (a gameplay scene, an enabled camera look): capture it while in play.</summary>
    public bool CapturesCursor { get; set; }

    /// <summary>Keeps the cursor free while a full-screen advert holds the game still (its close button needs it).</summary>
    public override bool RunsWhileSuspended => true;

    /// <summary>True while the player plays: gameplay input counts, the cursor is captured.</summary>
    public bool IsPlayerInPlay
    {
        get
        {
            if (World.IsSuspended || Time.TimeScale <= 0f || CursorFreedByKey)
            {
                return false;
            }

            for (var i = 0; i < screens.Count; i++)
            {
                var screen = screens[i];
                if (screen && screen.ActiveInHierarchy)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private bool CursorFreedByKey => FreeCursorKey != Key.None && World.Input.IsKeyDown(FreeCursorKey);

    /// <summary>A screen over the level: while it shows, the player is not in play.</summary>
    public void HoldWhileShown(SceneObject? screen)
    {
        if (screen && !screens.Contains(screen!))
        {
            screens.Add(screen!);
        }
    }

    /// <summary>Captures or frees the cursor for what is up now (also called at once when play stops or starts).</summary>
    public void ApplyCursor()
    {
        var captured = CapturesCursor && IsPlayerInPlay;
        World.Input.CursorLocked = captured;
        World.Input.CursorVisible = !captured;
    }

    protected override void OnLateUpdate() => ApplyCursor();

    protected override void OnDestroyed()
    {
        World.Input.CursorLocked = false;
        World.Input.CursorVisible = true;
    }
}
