/*
 * Turns a replay recording into one checksummed text and back. ToText copies the recording into
 * the private ReplayBody, packs input and pointer records through their codecs into Base64,
 * serializes the body and puts the format line and hash in front. Parse goes the other way: it
 * checks format line, then checksum, then JSON, and hands the body to FromBody, which tests the
 * fields against each other and their ranges before it builds a recording. TryWrite and Read only
 * add the disk. A refusal comes back as null with a sentence in the out parameter. A new field has
 * to be added to ReplayBody, ToText and FromBody together, or it is lost on the way.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Files;
using Strikepoint.Engine.Input;
using Strikepoint.Engine.Persistence;
using Strikepoint.Game.Scenes.Gameplay;
using Strikepoint.Game.State;

namespace Strikepoint.Game.Replay;

/// <summary>
/// A replay on disk: a first line naming the format, a second with the SHA-256 of the rest, then the
/// recording as JSON (the input packed by <see cref="ReplayInputCodec"/>). The checksum catches a file
/// that was cut short or edited by hand; reading never throws, it says what is wrong in one sentence.
/// </summary>
public static class ReplayFile
{
    /// <summary>The first line of every replay file of this format.</summary>
    public const string FormatLine = "strikepoint-replay 3";

    /// <summary>The file name extension of replays.</summary>
    public const string Extension = ".replay";

    /// <summary>A replay larger than this is not one of ours (an hour of play packs to well under a megabyte).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Comes to 864,000. It bounds the step count before the decoders are given it, and eight times
    /// it bounds the advert answers.
    /// </summary>
    private const int MaxSteps = 60 * 60 * 60 * 4;

    /// <summary>
    /// Writing and reading share this one instance, so what WarmUp builds for it serves later calls
    /// too. Nulls are left out of the JSON and read back as null, which lets a ReplayValue carry
    /// just the one value it was given.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>
    /// Builds the whole file in memory. The hash is taken over exactly the JSON string that follows
    /// it, so nothing may be added to or trimmed from the JSON after Checksum has run.
    /// </summary>
    public static string ToText(ReplayRecording recording)
    {
        // The order of the six Clock numbers is part of the format, as FromBody picks them out by
        // index. StepCount is stored beside the packed input because both decoders are told how
        // many steps to expect.
        var body = new ReplayBody
        {
            Build = recording.Build,
            LevelDataHash = recording.LevelDataHash,
            Scene = recording.Scene,
            Seed = recording.Seed,
            Clock = [recording.StartClock.Time, recording.StartClock.UnscaledTime, recording.StartClock.SmoothDeltaTime, recording.StartClock.FrameCount, recording.StartClock.DeltaTime, recording.StartClock.UnscaledDeltaTime],
            TestLevel = recording.TestLevel,
            TestMode = recording.TestMode,
            Ending = recording.Ending,
            StepCount = recording.Steps.Count,
            Values = [.. recording.StartValues.Select(ToEntry)],
            BuiltValues = [.. recording.BuiltValues.Select(ToEntry)],
            Input = Convert.ToBase64String(ReplayInputCodec.Encode(recording.Steps)),
            Pointer = Convert.ToBase64String(ReplayPointerCodec.Encode(recording.Pointer)),
            RewardedAnswers = RunLengths(recording.RewardedAnswers),
            ClockMends = [.. recording.ClockMends],
            RewardedPaidSteps = [.. recording.RewardedPaidSteps],
            Carried = new ReplayCarried
            {
                HellMode = recording.Carried.HellMode,
                HardMode = recording.Carried.HardMode,
                DebugAids = recording.Carried.DebugAids,
                TeamA = recording.Carried.TeamA?.ToList(),
                TeamB = recording.Carried.TeamB?.ToList(),
            },
        };
        var json = JsonSerializer.Serialize(body, Options);
        // The breaks are plain "\n" on every platform: Parse cuts at that character and compares
        // the lines exactly, so a "\r" before it would make the format line fail.
        return FormatLine + "\n" + Checksum(json) + "\n" + json;
    }

    /// <summary>
    /// Writes a small recording of every kind of entry to text and reads it back, in memory. The JSON
    /// writer and reader set themselves up on first use (about 250 methods to compile and their type
    /// descriptions to build); run on a background thread at launch, so the first level's end does not
    /// pay for that in its step.
    /// </summary>
    public static void WarmUp()
    {
        // The stored values cover an int, a float and a text, so each arm of ToEntry runs once,
        // and the lists hold at least one element so that their element types are set up as well.
        var sample = new ReplayRecording
        {
            Build = "warm-up",
            LevelDataHash = "",
            Scene = "",
            Seed = 1,
            StartValues = [new("i", StoredValue.Of(1)), new("f", StoredValue.Of(1f)), new("s", StoredValue.Of("s"))],
            BuiltValues = [new("i", StoredValue.Of(2))],
            Steps = [default, new ActionStep { Down = 1 }],
            Pointer = [new PointerSample(1, System.Numerics.Vector2.One, 1, false, 1)],
            ClockMends = [new ClockMend(1, 1f / 60f, 1)],
            RewardedAnswers = [true, false],
            RewardedPaidSteps = [1, -1],
            Carried = new RunCarriedState { TeamA = [new RosterEntry("a", 1, 1)], TeamB = [new RosterEntry("b", 2, 2)] },
            Ending = "warm-up",
        };
        // Result and problem are dropped, as only the work of serializing and deserializing
        // matters here.
        Parse(ToText(sample), out _);
    }

    /// <summary>Writes the replay; false with the reason when the disk would not take it.</summary>
    public static bool TryWrite(string path, ReplayRecording recording, out Exception? error) =>
        SafeFileWriter.TryReplace(path, Encoding.UTF8.GetBytes(ToText(recording)), out error);

    /// <summary>Reads the replay at <paramref name="path"/>; its recording, or null and what is wrong with the file.</summary>
    public static ReplayRecording? Read(string path, out string problem)
    {
        // The size limit goes to the reader, so an oversized file is refused there, before any
        // parsing.
        var read = SafeFileReader.ReadText(path, MaxFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            problem = "there is no such file";
            return null;
        }

        // Any other failure keeps the reader's own sentence.
        if (read.Status != FileReadStatus.Read)
        {
            problem = read.Problem;
            return null;
        }

        return Parse(read.Text, out problem);
    }

    /// <summary>The recording a replay file's text holds, or null and what is wrong with it.</summary>
    public static ReplayRecording? Parse(string text, out string problem)
    {
        // Only the first two breaks count; whatever follows the second is the JSON. With no break
        // at all the whole text is the first line: a file holding just "strikepoint-replay 3"
        // passes the format test and is then reported as cut short, while "strikepoint-rep" is not
        // a replay file.
        var firstBreak = text.IndexOf('\n');
        var secondBreak = firstBreak < 0 ? -1 : text.IndexOf('\n', firstBreak + 1);
        var firstLine = firstBreak < 0 ? text : text[..firstBreak];
        // Tested before the checksum, so that a file of another format is named as such and not
        // reported as damaged.
        if (firstLine != FormatLine)
        {
            problem = firstLine.StartsWith("strikepoint-replay ", StringComparison.Ordinal)
                ? $"it is of another replay format (\"{Shorten(firstLine)}\"; this build plays \"{FormatLine}\")"
                : "it is not a replay file";
            return null;
        }

        if (secondBreak < 0)
        {
            problem = "it is cut short";
            return null;
        }

        var json = text[(secondBreak + 1)..];
        // A second break exists only after a first, so both slices are valid here. The comparison
        // is exact: the hash must be in lower case with no spaces around it.
        if (!string.Equals(text[(firstBreak + 1)..secondBreak], Checksum(json), StringComparison.Ordinal))
        {
            problem = "its checksum does not match its contents (cut short or edited by hand)";
            return null;
        }

        ReplayBody? body;
        try
        {
            // The JSON text "null" deserializes to a null body without an exception; FromBody
            // refuses it.
            body = JsonSerializer.Deserialize<ReplayBody>(json, Options);
        }
        catch (JsonException error)
        {
            problem = "its contents are not readable: " + error.Message;
            return null;
        }

        return FromBody(body, out problem);
    }

    /// <summary>
    /// Checks run from cheap to costly, and later ones lean on earlier ones: the step count is in
    /// range before it reaches a decoder or serves as a limit for other step numbers.
    /// </summary>
    private static ReplayRecording? FromBody(ReplayBody? body, out string problem)
    {
        // Binds the array to "clock" only when it has exactly six numbers. Finiteness is tested
        // before the signs because a NaN would pass every "less than zero" test. The frame count,
        // clock[3], is held to half of long's range so that the cast to long below cannot
        // overflow.
        if (body is null || body.Build is null || body.LevelDataHash is null || string.IsNullOrEmpty(body.Scene)
            || body.Values is null || body.Input is null || body.Pointer is null || body.Carried is null || body.Clock is not { Length: 6 } clock || !Array.TrueForAll(clock, double.IsFinite)
            || clock[0] < 0 || clock[1] < 0 || clock[3] < 0 || clock[3] > long.MaxValue / 2 || clock[4] < 0 || clock[5] < 0)
        {
            problem = "it lacks some of what a replay holds";
            return null;
        }

        if (body.StepCount is < 0 or > MaxSteps)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"its step count {body.StepCount} is out of range (0 to {MaxSteps})");
            return null;
        }

        // An edited file with its checksum made again must still not start something this build never records.
        if (!ReplayDirector.IsGameplayScene(body.Scene))
        {
            problem = $"its scene \"{Shorten(body.Scene)}\" is not a gameplay scene";
            return null;
        }

        // A null level or mode matches neither pattern and passes, so a replay without them is
        // accepted.
        if (body.TestLevel is < 1 or > EnvironmentLevel.LevelCount || body.TestMode is < (int)GameModes.Sniper or > (int)GameModes.TeamsUp)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"its test level {body.TestLevel} or mode {body.TestMode} is out of range (levels 1 to {EnvironmentLevel.LevelCount}, modes 1 to {(int)GameModes.TeamsUp})");
            return null;
        }

        byte[] packed;
        try
        {
            // Text that is not Base64 throws FormatException, which becomes a sentence here like
            // the other refusals.
            packed = Convert.FromBase64String(body.Input);
        }
        catch (FormatException)
        {
            problem = "its input is not readable";
            return null;
        }

        var steps = ReplayInputCodec.Decode(packed, body.StepCount, out problem);
        // The decoder has already set the problem, so it is passed on as it stands.
        if (steps is null)
        {
            return null;
        }

        byte[] pointerPacked;
        try
        {
            pointerPacked = Convert.FromBase64String(body.Pointer);
        }
        catch (FormatException)
        {
            problem = "its pointer records are not readable";
            return null;
        }

        var pointer = ReplayPointerCodec.Decode(pointerPacked, body.StepCount, out problem);
        if (pointer is null)
        {
            return null;
        }

        // These lists, and BuiltValues below, may be missing and then count as empty, unlike the
        // fields demanded at the top.
        var answers = FromRunLengths(body.RewardedAnswers ?? []);
        var paidSteps = body.RewardedPaidSteps ?? [];
        var mends = body.ClockMends ?? [];
        // The limits include the step count itself: with 100 steps, a paid step may be -1 to 100
        // and a clock mend 0 to 100.
        if (answers is null || paidSteps.Exists(step => step < -1 || step > body.StepCount)
            || mends.Exists(mend => mend.Step < 0 || mend.Step > body.StepCount || !float.IsFinite(mend.SmoothDeltaTime) || mend.FrameCount < 0)
            || !IsRoster(body.Carried.TeamA) || !IsRoster(body.Carried.TeamB))
        {
            problem = "its advert answers, clock or rosters are out of range";
            return null;
        }

        // Both lists are read before either is judged. ReadValues leaves the problem empty on
        // success, so a non-empty one belongs to the start values and is reported first; otherwise
        // the fault is in the built values. On full success the caller gets an empty problem.
        var values = ReadValues(body.Values, out problem);
        var built = ReadValues(body.BuiltValues ?? [], out var builtProblem);
        if (values is null || built is null)
        {
            problem = problem.Length > 0 ? problem : builtProblem;
            return null;
        }

        return new ReplayRecording
        {
            Build = body.Build,
            LevelDataHash = body.LevelDataHash,
            Scene = body.Scene,
            Seed = body.Seed,
            StartClock = new ClockReading(clock[0], clock[1], (float)clock[2], (long)clock[3], (float)clock[4], (float)clock[5]),
            TestLevel = body.TestLevel,
            TestMode = body.TestMode,
            Ending = body.Ending ?? "",
            StartValues = values,
            BuiltValues = built,
            Steps = steps,
            Pointer = pointer,
            RewardedAnswers = answers,
            RewardedPaidSteps = paidSteps,
            ClockMends = mends,
            Carried = new RunCarriedState
            {
                HellMode = body.Carried.HellMode,
                HardMode = body.Carried.HardMode,
                DebugAids = body.Carried.DebugAids,
                TeamA = body.Carried.TeamA,
                TeamB = body.Carried.TeamB,
            },
        };
    }

    // Answers as the lengths of their runs, the first of "no" answers: a question asked every frame costs little.
    private static List<int> RunLengths(IReadOnlyList<bool> answers)
    {
        var lengths = new List<int>();
        // Starting from "no" fixes what the first length means. The answers yes, yes, no give 0,
        // 2, 1: the first yes closes an empty run of "no".
        var current = false;
        var length = 0;
        foreach (var answer in answers)
        {
            if (answer != current)
            {
                lengths.Add(length);
                current = answer;
                length = 0;
            }

            length++;
        }

        // The last run is still open when the loop ends. The length is zero here only when there
        // were no answers, which gives an empty list.
        if (length > 0)
        {
            lengths.Add(length);
        }

        return lengths;
    }

    /// <summary>
    /// Undoes RunLengths by switching the answer after each length: 0, 2, 1 gives nothing, then yes
    /// twice, then no once. Null means a length was negative or the total too large.
    /// </summary>
    private static List<bool>? FromRunLengths(List<int> lengths)
    {
        var answers = new List<bool>();
        var current = false;
        foreach (var length in lengths)
        {
            // Tested before the run is added, so a huge length allocates nothing. The sum is done
            // in long because two large ints could wrap to a negative number and slip under the
            // limit of 6,912,000.
            if (length < 0 || answers.Count + (long)length > MaxSteps * 8L)
            {
                return null;
            }

            answers.AddRange(Enumerable.Repeat(current, length));
            current = !current;
        }

        return answers;
    }

    /// <summary>
    /// No team is valid; a team has at most 64 entries, each with a name, which JSON can leave null
    /// whatever the type declares.
    /// </summary>
    private static bool IsRoster(List<RosterEntry>? team) => team is null || (team.Count <= 64 && team.TrueForAll(entry => entry.Name is not null));

    /// <summary>
    /// All or nothing: one bad entry refuses the whole list. Order and repeated keys are kept, as
    /// the result is a list and not a dictionary.
    /// </summary>
    private static List<KeyValuePair<string, StoredValue>>? ReadValues(List<ReplayValue?> entries, out string problem)
    {
        problem = "";
        var values = new List<KeyValuePair<string, StoredValue>>(entries.Count);
        foreach (var entry in entries)
        {
            if (FromEntry(entry) is not { } value)
            {
                problem = "one of its stored values is not readable";
                return null;
            }

            values.Add(value);
        }

        return values;
    }

    /// <summary>
    /// A float travels as its bit pattern, 1.0 as 1065353216, so it returns bit for bit, and NaN or
    /// infinity, which JSON numbers cannot express, survive too.
    /// </summary>
    private static ReplayValue ToEntry(KeyValuePair<string, StoredValue> pair) => pair.Value.Kind switch
    {
        PrefsValueKind.Int => new ReplayValue { Key = pair.Key, Int = pair.Value.Int },
        PrefsValueKind.Float => new ReplayValue { Key = pair.Key, FloatBits = BitConverter.SingleToInt32Bits(pair.Value.Float) },
        _ => new ReplayValue { Key = pair.Key, Text = pair.Value.Text },
    };

    private static KeyValuePair<string, StoredValue>? FromEntry(ReplayValue? entry)
    {
        if (entry?.Key is not { } key)
        {
            return null;
        }

        // Exactly one value must be present, so an entry with both Int and Text counts 2 and is
        // refused, as is one with none. The test is for null and not zero, so an Int of 0 counts
        // as given.
        var given = (entry.Int is null ? 0 : 1) + (entry.FloatBits is null ? 0 : 1) + (entry.Text is null ? 0 : 1);
        if (given != 1)
        {
            return null;
        }

        // With exactly one given, Text cannot be null once Int and FloatBits are, which is what
        // the "!" relies on.
        var value = entry.Int is int i ? StoredValue.Of(i)
            : entry.FloatBits is int bits ? StoredValue.Of(BitConverter.Int32BitsToSingle(bits))
            : StoredValue.Of(entry.Text!);
        return new KeyValuePair<string, StoredValue>(key, value);
    }

    private static string Checksum(string json) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// Keeps text taken from a damaged file from flooding the message: 41 characters become the
    /// first 40 and three dots.
    /// </summary>
    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";

    /// <summary>
    /// The JSON layout: property names are the names in the file, so renaming one changes the
    /// format. References are nullable so that a missing field shows as null and FromBody can
    /// refuse it or fill it in.
    /// </summary>
    private sealed class ReplayBody
    {
        public string? Build { get; set; }

        public string? LevelDataHash { get; set; }

        public string? Scene { get; set; }

        public int Seed { get; set; }

        /// <summary>The start clock: scaled and unscaled time, the smoothed step, the frame count, the step's scaled and unscaled lengths.</summary>
        public double[]? Clock { get; set; }

        public int? TestLevel { get; set; }

        public int? TestMode { get; set; }

        public string? Ending { get; set; }

        /// <summary>
        /// Reads as 0 when missing from the JSON, as Seed does, since neither can be null.
        /// </summary>
        public int StepCount { get; set; }

        /// <summary>
        /// Elements are nullable because a JSON array can hold null; FromEntry turns such an
        /// element into a refusal.
        /// </summary>
        public List<ReplayValue?>? Values { get; set; }

        public List<ReplayValue?>? BuiltValues { get; set; }

        public string? Input { get; set; }

        public string? Pointer { get; set; }

        public List<int>? RewardedAnswers { get; set; }

        public List<int>? RewardedPaidSteps { get; set; }

        public List<ClockMend>? ClockMends { get; set; }

        public ReplayCarried? Carried { get; set; }
    }

    private sealed class ReplayCarried
    {
        public bool HellMode { get; set; }

        public bool HardMode { get; set; }

        public bool DebugAids { get; set; }

        public List<RosterEntry>? TeamA { get; set; }

        public List<RosterEntry>? TeamB { get; set; }
    }

    /// <summary>
    /// One stored setting: a key and exactly one of the three values, the filled one telling the
    /// kind.
    /// </summary>
    private sealed class ReplayValue
    {
        public string? Key { get; set; }

        public int? Int { get; set; }

        public int? FloatBits { get; set; }

        public string? Text { get; set; }
    }
}
