using Strikepoint.Engine.Core;

namespace Strikepoint.Game.Menus;

/// <summary>The hard and hell flags the mode buttons set and the mission end counts; they outlive the menu.</summary>
public sealed class check_mode : Component
{
    /// <summary>The hell flag (bound to the hell mode's button).</summary>
    public static bool check_hell_mode
    {
        get => Flags.Hell;
        set => Flags.Hell = value;
    }

    /// <summary>The hard flag (bound to the hard mode's button).</summary>
    public static bool check_hard_mode
    {
        get => Flags.Hard;
        set => Flags.Hard = value;
    }

    private static ModeFlags Flags => World.RequireCurrent.Services.GetOrAdd<ModeFlags>();

    protected override void OnStart()
    {
        check_hell_mode = false;
        check_hard_mode = false;
    }

    public void hell_mode_check() => check_hell_mode = true;

    public void hard_mode_check() => check_hard_mode = true;

    /// <summary>The world's two flags.</summary>
    private sealed class ModeFlags
    {
        public bool Hell;

        public bool Hard;
    }
}
