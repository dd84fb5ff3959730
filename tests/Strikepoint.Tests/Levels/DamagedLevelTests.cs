/*
 * Feeds broken level text to the parser and broken or missing files to the loader, and checks that
 * the failure comes back as a result with located errors. The parser tests work on strings or
 * bytes without a world; the loader tests add a headless host to show that the errors reach the
 * log and that a failed load leaves the world empty.
 */
using System.Text;
using Strikepoint.Engine.Hosting;
using Strikepoint.Engine.Levels;
using Strikepoint.Tests.Persistence;

namespace Strikepoint.Tests.Levels;

/// <summary>Damaged level files stop with a message naming the file and the line, never an exception.</summary>
public sealed class DamagedLevelTests
{
    private const string FileName = "damaged.level";

    public static TheoryData<string, string, int, string> Damages => new()
    {
        // damage, file text, line of the error, words the message holds
        { "unknown command", "sky color=#000000\nsolidd box pos=0,0,0 size=1,1,1", 2, "unknown command 'solidd'" },
        { "missing field", "solid box pos=0,0,0", 1, "missing field 'size'" },
        { "bad number", "# yard\n\nsolid box pos=0,1x,0 size=1,1,1", 3, "bad number '1x' in pos" },
        { "decimal comma", "solid box pos=0,0,0 size=1,1,1\nfog start=2,5 end=80", 2, "bad number '2,5' in start" },
        { "too few numbers", "start pos=1,2", 1, "pos needs three numbers" },
        { "unknown shape", "solid bx pos=0,0,0 size=1,1,1", 1, "unknown shape 'bx'" },
        { "unknown field", "solid box pos=0,0,0 size=1,1,1 colr=#FFFFFF", 1, "unknown field 'colr'" },
        { "bad colour", "solid box pos=0,0,0 size=1,1,1 color=red", 1, "bad colour 'red'" },
        { "flat box", "solid box pos=0,0,0 size=1,0,1", 1, "size must be above zero" },
        { "duplicate marker", "marker gate pos=0,0,0\nmarker tower pos=5,0,0\nmarker gate pos=1,0,0", 3, "duplicate marker name 'gate' (first on line 1)" },
        { "route with unknown point", "marker gate pos=0,0,0\nroute patrol gate gat", 2, "route 'patrol' has unknown point 'gat'" },
        { "route of one point", "marker gate pos=0,0,0\nroute patrol gate", 2, "at least two points" },
        { "fog twice", "fog start=1 end=9\nfog start=2 end=9", 2, "'fog' is given twice (first on line 1)" },
        { "empty file", "", 1, "the level is empty" },
        { "only comments", "# nothing yet\n\n   \n", 1, "the level is empty" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Each_damage_is_reported_with_file_and_line(string damage, string text, int line, string words)
    {
        var result = LevelParser.Parse(FileName, text);

        Assert.False(result.Succeeded, damage);
        Assert.Null(result.Level);
        // One damage must give one error; a follow-up error caused by the first would fail here.
        var error = Assert.Single(result.Errors);
        Assert.Equal(FileName, error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(words, error.Message);
        Assert.StartsWith($"{FileName}:{line}: ", error.ToString());
    }

    [Fact]
    public void Invalid_utf8_names_its_line()
    {
        var bytes = Encoding.UTF8.GetBytes("sky color=#000000\nmarker caf").Concat(new byte[] { 0xC3, 0x28 })
            .Concat(Encoding.UTF8.GetBytes(" pos=0,0,0\nstart pos=0,0,0\n")).ToArray();

        var result = LevelParser.Parse(FileName, bytes);

        var error = Assert.Single(result.Errors);
        Assert.Equal(2, error.Line);
        Assert.Contains("not valid UTF-8", error.Message);
    }

    [Fact]
    public void Every_problem_in_a_file_is_listed()
    {
        var result = LevelParser.Parse(FileName, "solid bx pos=0,0,0 size=1,1,1\nstart pos=a,0,0\nteleport pos=0,0,0");

        // The parser goes on after a bad line and keeps the errors in file order, so an author
        // sees all three at once.
        Assert.Equal([1, 2, 3], result.Errors.Select(e => e.Line));
    }

    [Fact]
    public void A_damaged_file_builds_nothing_and_logs_its_errors()
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.level");
        // The first line is valid and could be built by itself, so finding no renderers below
        // shows that building does not start until the whole file has parsed.
        File.WriteAllText(path, "solid box pos=0,0,0 size=1,1,1\nsolid bx pos=0,0,0 size=1,1,1\n");
        using var host = new HeadlessHost();

        var result = LevelLoader.Load(host.World, path);

        Assert.False(result.Succeeded);
        Assert.Null(host.World.FindObject("Level broken"));
        Assert.Equal(0, host.World.Renderers.Count);
        Assert.Contains(host.Errors, line => line.Contains("broken.level:2: unknown shape 'bx'"));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        using var host = new HeadlessHost();

        var result = LevelLoader.Load(host.World, "/no/such/folder/desert.level");

        var error = Assert.Single(result.Errors);
        // The error names the file without its folder, as the parser's errors do.
        Assert.Equal("desert.level", error.File);
        Assert.Contains("no such file", error.Message);
        Assert.Contains(host.Errors, line => line.Contains("desert.level"));
        // A failed load must not install a navigation grid either.
        Assert.Null(host.World.Navigation.Grid);
    }
}
