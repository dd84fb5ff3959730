/*
 * Builds a headless world holding one TDMTeams and the interface objects it needs, so that tests
 * can run the roster without the menu. The constructor loads the scene and runs one frame before
 * it looks up Teams; tests then advance Host and read Line.
 */
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Scenes;
using Strikepoint.Engine.UI;
using Strikepoint.Game.TeamDeathmatch;

namespace Strikepoint.Tests.TeamDeathmatch;

/// <summary>A bare roster screen: a <see cref="TDMTeams"/> with plain rows, a countdown line and no loading screen.</summary>
internal sealed class RosterFixture : IDisposable
{
    /// <summary>
    /// The defaults give team A five rows and team B fourteen; timer is the countdown's starting
    /// value, and seed fixes the world's random draws.
    /// </summary>
    public RosterFixture(string[] companions, int teamARows = 5, int teamBRows = 14, int timer = 3, int seed = 4)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = seed });
        // The name is stored before the scene loads, so it is already there when the roster
        // starts.
        Host.World.Prefs.SetString("playerName", "Ace");
        Host.WithScenes(new SceneDefinition("Roster", world =>
        {
            var canvas = UiFactory.CreateCanvas(world, "Canvas");
            var teams = world.CreateObject("Roster").AddComponent<TDMTeams>();
            teams.botsName = TDMRosterContent.BotNames;
            teams.countryFlags = TDMRosterContent.Flags;
            teams.avatarIcons = TDMRosterContent.Avatars;
            teams.playerTeam = new TeamAttributes { name = "PlayerTeam", members = companions };
            teams.teamA = Rows(canvas.Transform, "A", teamARows);
            teams.teamB = Rows(canvas.Transform, "B", teamBRows);
            teams.txt_Dtails = UiFactory.CreateLabel(canvas.Transform, "txt_Dtails", "");
            teams.timer = timer;
        }));
        Host.LoadScene("Roster");
        Host.Frame();
        Teams = Host.World.FindFirst<TDMTeams>()!;
    }

    public HeadlessHost Host { get; }

    public TDMTeams Teams { get; }

    public string Line => Teams.txt_Dtails!.Text;

    public void Init()
    {
        // Init is called from the test, outside a frame, so the world is made current around it.
        using (Host.World.Enter())
        {
            Teams.Init();
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Rows start inactive and are numbered from zero: team A's five are TeamA0 to TeamA4.
    /// </summary>
    private static MemberItem[] Rows(Transform parent, string team, int count) => Enumerable.Range(0, count).Select(i =>
    {
        var row = UiFactory.CreateRect(parent, $"Team{team}{i}");
        var item = row.SceneObject.AddComponent<MemberItem>();
        item.flag = UiFactory.CreateImage(row.Transform, "Flag", Strikepoint.Engine.Rendering.Color.White);
        item.avatar = UiFactory.CreateImage(row.Transform, "Avatar", Strikepoint.Engine.Rendering.Color.White);
        item.name = UiFactory.CreateLabel(row.Transform, "Name", "");
        row.SceneObject.SetActive(false);
        return item;
    }).ToArray();
}
