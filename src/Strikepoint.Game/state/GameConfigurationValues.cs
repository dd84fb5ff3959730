using Strikepoint.Engine.Audio;

namespace Strikepoint.Game.State;

/// <summary>The class-level values of <see cref="GameConfiguration"/>, one set per running world (in its services).</summary>
internal sealed class GameConfigurationValues
{
    public AudioSource? ClickSound;

    public bool IsTeamDeathmatch;

    public List<TDMMemberStats>? TeamA;

    public List<TDMMemberStats>? TeamB;
}
