/*
 * Checks that a replay recording survives being turned into text and parsed back, and that altered
 * text is refused with a message naming the trouble. Sample builds one recording rich enough to
 * exercise the codecs, and both the round trip and the damaged rows start from it. DamagedFiles
 * edits its text; Signed puts a matching checksum on edited JSON so that Parse gets beyond the
 * checksum to the check a row is about. The remaining tests cover the size of the packed input,
 * reading from disk, and whether a recording fits the running build and levels.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Input;
using Strikepoint.Game.Replay;

namespace Strikepoint.Tests.Replay;

/// <summary>Replay files: what is written is read back step for step, and a damaged or edited file is one clear sentence.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The action's Id is a bit index, so the shift sets that one bit and leaves the rest of the
    /// step at its default.
    /// </summary>
    private static ActionStep Fire => new() { Down = 1UL << PlayerActions.Fire.Id };

    /// <summary>
    /// Makes 340 steps, numbered 0 to 339. DamagedFiles searches the written text for exact values
    /// from here, such as the seed 1234 and the step count 340. If one changes here alone, its
    /// Replace finds nothing, the file stays good and that row fails.
    /// </summary>
    private static ReplayRecording Sample()
    {
        var steps = new List<ActionStep>();
        for (var i = 0; i < 300; i++)
        {
            // Long holds, a look that changes every step for a while, a wheel notch and the pad.
            var step = i is >= 10 and < 90 ? Fire : default;
            step.Move = i < 200 ? new Vector2(0f, 1f) : new Vector2(-0.6f, 0.8f);
            // Every third step below 120 looks somewhere new, from (0, -2) at step 0 to (58.5, -2)
            // at step 117, with two still steps between.
            step.Look = i % 3 == 0 && i < 120 ? new Vector2(i * 0.5f, -2f) : Vector2.Zero;
            step.Notched = i == 150 ? 1UL << PlayerActions.NextWeapon.Id : 0;
            step.UsingGamepad = i >= 250;
            steps.Add(step);
        }

        // Idle steps at the end must be kept too: the run lasted that long.
        steps.AddRange(Enumerable.Repeat(default(ActionStep), 40));
        // The values are picked to be hard to carry: a NaN, a name with quotes and a non-ASCII
        // letter, and a frame count of 9,000,000,001, which does not fit an int. The last pointer
        // sample sits on step 339, the highest index that 340 steps allow.
        return new ReplayRecording
        {
            Build = "1.0.0",
            LevelDataHash = "abc",
            Scene = "GamePlay1",
            Seed = 1234,

            // The run began on a step the scene before had paused: no scaled time in it.
            StartClock = new Strikepoint.Engine.Core.ClockReading(12.5, 13.25, 0.0166f, 777, 0f, 1f / 60f),
            TestLevel = 3,
            TestMode = 2,
            Ending = "scene GamePlay1, mode Assault, level 3, completed, kills 4, head shots 1, reward 400",
            StartValues =
            [
                new("coin", StoredValue.Of(250)),
                new("sensitivity", StoredValue.Of(float.NaN)),
                new("name", StoredValue.Of("Zoë \"Ace\"")),
            ],
            Steps = steps,

            // A press and release on a screen, a held right button while captured, every screen key, and a last press on the final step.
            Pointer =
            [
                new PointerSample(12, new Vector2(960f, 540f), 1, false),
                new PointerSample(13, new Vector2(961.5f, 540.25f), 0, false),
                new PointerSample(200, new Vector2(0f, 0f), 2, true),
                new PointerSample(338, new Vector2(5f, 5f), 0, false, Keys: ScreenKeys.AllBits),
                new PointerSample(339, new Vector2(1919f, 1079f), 1, false),
            ],
            RewardedAnswers = [true, true, false, true],
            RewardedPaidSteps = [120, -1],
            ClockMends = [new ClockMend(121, 0.0123456789f, 9_000_000_001L)],
            Carried = new RunCarriedState
            {
                HellMode = true,
                DebugAids = true,
                TeamA = [new RosterEntry("Zoë", 3, -1)],
                TeamB = [new RosterEntry("Rustfang", 0, 11), new RosterEntry("Kestrel", 19, 0)],
            },
        };
    }

    [Fact]
    public void WhatIsWrittenIsReadBackStepForStep()
    {
        var recording = Sample();

        var read = ReplayFile.Parse(ReplayFile.ToText(recording), out var problem);

        Assert.NotNull(read);
        Assert.Equal("", problem);
        // The lists are compared element by element, so a lost, added or swapped step fails here.
        Assert.Equal(recording.Steps, read!.Steps);
        Assert.Equal(recording.StartValues, read.StartValues);
        Assert.Equal(recording.Pointer, read.Pointer);
        Assert.Equal(recording.RewardedAnswers, read.RewardedAnswers);
        Assert.Equal(recording.RewardedPaidSteps, read.RewardedPaidSteps);
        Assert.Equal(recording.ClockMends, read.ClockMends);
        Assert.Equal(recording.StartClock, read.StartClock);
        // HardMode is left unset in the sample, so a false has to come back between two trues;
        // flags stored in the wrong order would show.
        Assert.Equal((recording.Carried.HellMode, recording.Carried.HardMode, recording.Carried.DebugAids), (read.Carried.HellMode, read.Carried.HardMode, read.Carried.DebugAids));
        Assert.Equal(recording.Carried.TeamA, read.Carried.TeamA);
        Assert.Equal(recording.Carried.TeamB, read.Carried.TeamB);
        Assert.Equal((recording.Build, recording.LevelDataHash, recording.Scene, recording.Seed, recording.TestLevel, recording.TestMode, recording.Ending),
            (read.Build, read.LevelDataHash, read.Scene, read.Seed, read.TestLevel, read.TestMode, read.Ending));
    }

    [Fact]
    public void OnlyChangesAreKeptSoAnHourOfHeldKeysIsSmall()
    {
        // 60 * 60 * 60 is 216,000 identical steps, an hour at 60 steps a second. Even one byte a
        // step would be far over the limit of 100 bytes.
        var hour = Enumerable.Repeat(Fire with { Move = Vector2.UnitY }, 60 * 60 * 60).ToList();

        var packed = ReplayInputCodec.Encode(hour);

        Assert.True(packed.Length < 100, $"{packed.Length} bytes");
        Assert.Equal(hour, ReplayInputCodec.Decode(packed, hour.Count, out _));
    }

    /// <summary>
    /// Each row pairs a damaged text with a fragment of the message it must give. Rows without
    /// Signed fail on the format line, a missing part or the checksum; rows with it carry a correct
    /// checksum and fail on the JSON or its values.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles()
    {
        var good = ReplayFile.ToText(Sample());
        // The text is a format line, a checksum line and then the JSON. The inner search finds the
        // first line break, the outer one the second, and the slice starts just after it: for
        // "F\nC\n{" the breaks are at 1 and 3, so the JSON starts at 4.
        var json = good[(good.IndexOf('\n', good.IndexOf('\n') + 1) + 1)..];
        // Several rows sit just past a limit. Pointer step 340 is one beyond the last step, and a
        // paid step of -2 is refused although the sample's -1 is accepted. A step count of 12 is
        // in range by itself but contradicts the 340 steps packed in the input. The coin row gives
        // one stored value both an Int and a Text.
        return new TheoryData<string, string>
        {
            { "", "not a replay file" },
            { "{\"Scene\":\"GamePlay0\"}", "not a replay file" },
            { good.Replace(ReplayFile.FormatLine, "strikepoint-replay 9"), "another replay format" },

            // A file of the format before screens' presses and advert answers were kept would play another game.
            { good.Replace(ReplayFile.FormatLine, "strikepoint-replay 1"), "another replay format (\"strikepoint-replay 1\"" },
            { ReplayFile.FormatLine, "cut short" },
            { ReplayFile.FormatLine + "\nabc", "cut short" },
            { good[..(good.Length / 2)], "checksum" },
            { good.Replace("\"Seed\":1234", "\"Seed\":1235"), "checksum" },
            { Signed(json[..^1]), "not readable" },
            { Signed("null"), "lacks" },
            { Signed(json.Replace("\"Scene\":\"GamePlay1\",", "")), "lacks" },
            { Signed(json.Replace("\"StepCount\":340", "\"StepCount\":-1")), "step count -1 is out of range" },
            { Signed(json.Replace("\"StepCount\":340", "\"StepCount\":12")), "do not fit its step count" },
            { Signed(json.Replace("\"Scene\":\"GamePlay1\"", "\"Scene\":\"Main\"")), "\"Main\" is not a gameplay scene" },
            { Signed(json.Replace("\"TestLevel\":3", "\"TestLevel\":77")), "test level 77 or mode 2 is out of range" },
            { Signed(json.Replace("\"TestMode\":2", "\"TestMode\":0")), "test level 3 or mode 0 is out of range" },
            { Signed(json.Replace("\"TestMode\":2", "\"TestMode\":7")), "test level 3 or mode 7 is out of range" },
            { Signed(SetInput(json, "%%%")), "input is not readable" },
            { Signed(SetInput(json, Convert.ToBase64String([1, 2, 3, 4, 5]))), "cut short or damaged" },
            { Signed(SetField(json, "Pointer", "%%%")), "pointer records are not readable" },
            { Signed(SetField(json, "Pointer", Convert.ToBase64String(ReplayPointerCodec.Encode([new PointerSample(340, Vector2.Zero, 1, false)])))), "pointer records do not fit" },
            { Signed(SetField(json, "Pointer", Convert.ToBase64String(ReplayPointerCodec.Encode([new PointerSample(5, new Vector2(float.NaN, 0f), 1, false)])))), "not a number" },
            { Signed(json.Replace("\"RewardedPaidSteps\":[120,-1]", "\"RewardedPaidSteps\":[120,-2]")), "advert answers, clock or rosters" },
            { Signed(json.Replace("\"FrameCount\":9000000001", "\"FrameCount\":-1")), "clock" },
            { Signed(json.Replace("\"RewardedAnswers\":[0,2,1,1]", "\"RewardedAnswers\":[0,-2,1,1]")), "advert answers, clock or rosters" },
            { Signed(json.Replace("{\"Key\":\"coin\",\"Int\":250}", "{\"Key\":\"coin\",\"Int\":250,\"Text\":\"x\"}")), "stored values" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrEditedFileSaysWhatIsWrong(string text, string expected)
    {
        var read = ReplayFile.Parse(text, out var problem);

        Assert.Null(read);
        // A fragment is enough, so the wording around it may change without breaking the row.
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void OnlyARegularFileIsRead()
    {
        using var folder = new Persistence.TempFolder();

        Assert.Null(ReplayFile.Read(Path.Combine(folder.Path, "none.replay"), out var missing));
        // The folder exists but is a directory, so it must get a different answer from the missing
        // path above.
        Assert.Null(ReplayFile.Read(folder.Path, out var directory));

        Assert.Equal("there is no such file", missing);
        Assert.Contains("not a regular file", directory);
    }

    [Fact]
    public void AReplayOfAnotherBuildOrOtherLevelsIsNotPlayable()
    {
        // This recording agrees with the running build and levels. The two below each change one
        // of those values, so the message can come from that difference alone.
        var here = new ReplayRecording
        {
            Build = ReplayBuild.Version,
            LevelDataHash = ReplayBuild.LevelDataHash,
            Scene = "GamePlay0",
            Seed = 1,
            StartValues = [],
            Steps = [],
        };

        Assert.Null(ReplayBuild.Mismatch(here));
        Assert.Contains("recorded on build 0.0.1", ReplayBuild.Mismatch(new ReplayRecording
        {
            Build = "0.0.1",
            LevelDataHash = here.LevelDataHash,
            Scene = here.Scene,
            Seed = 1,
            StartValues = [],
            Steps = [],
        }));
        Assert.Contains("levels have changed", ReplayBuild.Mismatch(new ReplayRecording
        {
            Build = here.Build,
            LevelDataHash = "0000",
            Scene = here.Scene,
            Seed = 1,
            StartValues = [],
            Steps = [],
        }));
    }

    /// <summary>
    /// Rebuilds the three-part layout around any JSON. The hash is lower-case hex of SHA-256 over
    /// the JSON's UTF-8 bytes alone, without the header lines; hashing anything else would make
    /// these rows stop at the checksum.
    /// </summary>
    private static string Signed(string json) =>
        ReplayFile.FormatLine + "\n" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json))) + "\n" + json;

    private static string SetInput(string json, string input) => SetField(json, "Input", input);

    /// <summary>
    /// Swaps the text between the quotes of a string field: in {"Input":"AB"} the value runs from
    /// 10 to 12, and "%%%" gives {"Input":"%%%"}. The field must be present and written without
    /// spaces, and its old value must hold no escaped quote, because the first quote found ends it.
    /// </summary>
    private static string SetField(string json, string field, string value)
    {
        var marker = "\"" + field + "\":\"";
        var start = json.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        var end = json.IndexOf('"', start);
        return json[..start] + value + json[end..];
    }
}
