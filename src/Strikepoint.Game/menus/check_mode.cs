using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>
/// The hard-mode and hell-mode flags that level selection sets and mission completion counts. Both are
/// class-level and outlive the menu scene (per running world); the component clears them on its first frame.
/// </summary>
public sealed class check_mode : Component
{
    /// <summary>The next missions are played in hell mode.</summary>
    public static bool check_hell_mode
    {
        get => Values.Hell;
        set => Values.Hell = value;
    }

    /// <summary>The next missions are played in hard mode.</summary>
    public static bool check_hard_mode
    {
        get => Values.Hard;
        set => Values.Hard = value;
    }

    private static Flags Values => World.RequireCurrent.Services.GetOrAdd<Flags>();

    /// <summary>Sets the hell-mode flag (a mode button).</summary>
    public void hell_mode_check() => check_hell_mode = true;

    /// <summary>Sets the hard-mode flag (a mode button).</summary>
    public void hard_mode_check() => check_hard_mode = true;

    protected override void OnStart()
    {
        check_hell_mode = false;
        check_hard_mode = false;
    }

    /// <summary>The two flags of one world.</summary>
    private sealed class Flags
    {
        public bool Hell;

        public bool Hard;
    }
}
