using System.Numerics;
using Strikepoint.Engine.Levels;

namespace Strikepoint.Tests.Levels;

/// <summary>A game's own level commands: the parser hands them their lines and lists them when a command is unknown.</summary>
public sealed class LevelCommandsTests
{
    private const string FileName = "crates.level";

    /// <summary>A game with one command of its own, "crate", that needs a marker defined anywhere in the file.</summary>
    private sealed class CrateGame
    {
        public CrateGame()
        {
            Table = new LevelCommands().Add("crate", ReadCrate).AtEnd(CheckMarkers);
        }

        public LevelCommands Table { get; }

        public List<(Vector3 Position, string Marker, int Line)> Crates { get; } = [];

        private void ReadCrate(LevelCommandLine line)
        {
            var position = line.Vector("pos", Vector3.Zero, required: true);
            line.RejectUnknownFields("pos", "near");
            line.RejectWords(0);
            if (!line.Failed)
            {
                Crates.Add((position, line.Text("near"), line.Line));
            }
        }

        private void CheckMarkers(LevelFileEnd end)
        {
            foreach (var crate in Crates)
            {
                if (crate.Marker.Length > 0 && !end.Routes.ContainsKey(crate.Marker) && !end.DeclaresRoute(crate.Marker))
                {
                    end.Error(crate.Line, $"no route '{crate.Marker}'");
                }
            }
        }
    }

    [Fact]
    public void TheGamesCommandReadsItsLinesBesideTheParsersOwnAndChecksNamesGivenFurtherDown()
    {
        var game = new CrateGame();
        var result = LevelParser.Parse(FileName, "solid box pos=0,0,0 size=1,1,1\ncrate pos=1,0,2 near=lane\nmarker a pos=0,0,0\nroute lane a 5,0,5", game.Table);

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Assert.Equal([(new Vector3(1f, 0f, 2f), "lane", 2)], game.Crates);
        Assert.Single(result.Level!.Solids);
    }

    public static TheoryData<string, int, string> Damages => new()
    {
        { "crate pos=1,0\nsolid box pos=0,0,0 size=1,1,1", 1, "pos needs three numbers" },
        { "solid box pos=0,0,0 size=1,1,1\ncrate pos=1,0,0 size=2", 2, "unknown field 'size' for 'crate' (it takes pos, near)" },
        { "solid box pos=0,0,0 size=1,1,1\n\ncrate pos=1,0,0 near=lane", 3, "no route 'lane'" },
        { "crate pos=1,0,0 heavy", 1, "unexpected word 'heavy'" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGamesCommandsReportTheirProblemsOnTheirLineAndTheFileFails(string text, int line, string words)
    {
        var result = LevelParser.Parse(FileName, text, new CrateGame().Table);

        Assert.Null(result.Level);
        var error = Assert.Single(result.Errors);
        Assert.StartsWith($"{FileName}:{line}: ", error.ToString());
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void AnUnknownCommandNamesTheParsersCommandsAndTheGamesAndAFileReadWithoutTheGameKnowsNoneOfIt()
    {
        var withGame = LevelParser.Parse(FileName, "crat pos=0,0,0", new CrateGame().Table);
        Assert.Equal("unknown command 'crat' (expected solid, ramp, start, spawn, marker, route, sky, light, fog, nav or crate)", Assert.Single(withGame.Errors).Message);

        var without = LevelParser.Parse(FileName, "crate pos=0,0,0");
        Assert.Equal("unknown command 'crate' (expected solid, ramp, start, spawn, marker, route, sky, light, fog or nav)", Assert.Single(without.Errors).Message);
    }

    [Theory]
    [InlineData("solid")]
    [InlineData("nav")]
    [InlineData("crate")]
    [InlineData("two words")]
    [InlineData("")]
    public void AGameCannotAddACommandThatIsTakenOrNotOneWord(string name)
    {
        var table = new LevelCommands().Add("crate", _ => { });

        Assert.Throws<ArgumentException>(() => table.Add(name, _ => { }));
    }
}
