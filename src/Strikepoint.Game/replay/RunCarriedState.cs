using Strikepoint.Engine.Core;
using Strikepoint.Game.Menus;
using Strikepoint.Game.State;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Game.Replay;

/// <summary>
/// What a run starts from that the store does not hold and that outlives a scene in the running game:
/// the hard and hell flags the mode buttons set, the developer aids, and the team deathmatch rosters the
/// roster screen (or the match before) handed over. A replay puts them back as the run found them, and
/// the player's own come back when it is over.
/// </summary>
public sealed class RunCarriedState
{
    public bool HellMode { get; init; }

    public bool HardMode { get; init; }

    public bool DebugAids { get; init; }

    /// <summary>The handed-over rosters, or null when none was (the match then draws its own from the run's seed).</summary>
    public IReadOnlyList<RosterEntry>? TeamA { get; init; }

    public IReadOnlyList<RosterEntry>? TeamB { get; init; }

    /// <summary>What <paramref name="world"/> holds now.</summary>
    public static RunCarriedState Capture(World world)
    {
        using var _ = world.Enter();
        return new RunCarriedState
        {
            HellMode = check_mode.check_hell_mode,
            HardMode = check_mode.check_hard_mode,
            DebugAids = DebugOptions.Of(world).Enabled,
            TeamA = Entries(GameConfiguration.teamAData),
            TeamB = Entries(GameConfiguration.teamBData),
        };
    }

    /// <summary>Puts this state into <paramref name="world"/>.</summary>
    public void Apply(World world)
    {
        using var _ = world.Enter();
        check_mode.check_hell_mode = HellMode;
        check_mode.check_hard_mode = HardMode;
        DebugOptions.Of(world).Enabled = DebugAids;
        GameConfiguration.teamAData = Members(TeamA);
        GameConfiguration.teamBData = Members(TeamB);
    }

    private static List<RosterEntry>? Entries(List<TDMMemberStats>? team) =>
        team?.Select(member => new RosterEntry(member.name, IndexOf(TDMRosterContent.Flags, member.flag), IndexOf(TDMRosterContent.Avatars, member.avatar))).ToList();

    private static List<TDMMemberStats>? Members(IReadOnlyList<RosterEntry>? team) =>
        team?.Select(entry => new TDMMemberStats { name = entry.Name, flag = At(TDMRosterContent.Flags, entry.Flag), avatar = At(TDMRosterContent.Avatars, entry.Avatar) }).ToList();

    private static int IndexOf<T>(T[] pictures, T? picture)
        where T : class => picture is null ? -1 : Array.IndexOf(pictures, picture);

    private static T? At<T>(T[] pictures, int index)
        where T : class => index >= 0 && index < pictures.Length ? pictures[index] : null;
}
