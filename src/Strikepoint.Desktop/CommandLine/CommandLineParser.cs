/*
 * Turns the words typed after the program's name into a CommandLineResult: options to run with, a
 * one-off request such as help or version, or a message saying what is wrong. Parse walks the
 * words once from left to right, and hands each flag that needs a value to Apply, which checks it
 * and stores it in the options. Combinations are judged after the last word, by Conflict and its
 * three helpers, so the order in which flags are typed does not decide whether they fit together.
 * Errors travel back as strings, with null meaning that all is well, and the first one found ends
 * the parse.
 */
using System.Globalization;
using Strikepoint.Game.Sdk;
using Strikepoint.Game.State;

namespace Strikepoint.Desktop.CommandLine;

/// <summary>
/// Reads the game's command line. Flags take their value as the next word or after '=':
/// "--seed 7" and "--seed=7" mean the same. Knows nothing of the window, so it is tested on its own.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Most frames a window run may ask for (ten game-minutes at 60 fps): a fixed-clock window run draws every
    /// frame, which on a software renderer already takes longer than that, and the benchmarks keep each frame's time.
    /// </summary>
    public const int MaximumFrames = 36_000;

    /// <summary>Most frames a headless run may ask for (ten game-hours at 60 fps), for long soak runs.</summary>
    public const int MaximumHeadlessFrames = 2_160_000;

    /// <summary>Highest frame-rate cap --fps takes (0 is uncapped).</summary>
    public const int MaximumFps = 1000;

    /// <summary>Levels of an environment: --test-level takes 1 to this.</summary>
    public const int MaximumTestLevel = 20;

    /// <summary>Game modes --test-mode takes (1 Sniper .. 6 TeamsUp).</summary>
    public const int MaximumTestMode = (int)GameModes.TeamsUp;

    /// <summary>What --test-mode accepts, for its error message.</summary>
    private const string TestModeChoices = "1 Sniper, 2 Assault, 3 Galting, 4 TDM, 5 Companion, 6 TeamsUp";

    /// <summary>
    /// The limits in this text (36000, 2160000, 1 to 20, 1 to 6) are typed out and do not follow
    /// the constants above, so a changed limit has to be changed here as well. The indentation of
    /// the closing quotes is cut from every line, which puts "Usage:" at the left edge and leaves
    /// the options indented by two.
    /// </summary>
    public const string Usage = """
        Usage: Strikepoint [options]

          --help                 show this help and exit
          --version              print the game's version and exit
          --install-desktop-entry    add this copy of the game to the applications menu (Linux:
                                 ~/.local/share/applications and icons), then exit
          --uninstall-desktop-entry  take the menu entry and its icons out again, then exit
          --data-dir DIR         keep prefs.json and strikepoint.log in DIR
                                 (default: $XDG_DATA_HOME/strikepoint or ~/.local/share/strikepoint)
          --scene NAME           start in scene NAME instead of the first one
          --screenshot FILE      save a PNG of the window to FILE after the frames given by --frames, then exit
          --frames N             run N frames, then exit (default 60 with --screenshot; frames measured with --bench);
                                 1 to 36000 in a window, up to 2160000 (ten game-hours) with --headless
          --windowed             start in a window (default)
          --fullscreen           start fullscreen (F11 or Alt+Enter toggles while playing)
          --seed N               seed every random draw with N, for reproducible runs
          --monkey SEED          random input from a generator seeded with SEED: keys, clicks, wheel, focus and
                                 window size, across every screen; logs what it pressed each minute
          --debug                show the developer's aids (the calendar's time skips, a win-level button in levels)
          --demo                 the game plays itself from scripted input (in a gameplay scene: the mission,
                                 through the player's own controls)
          --ads SETTINGS         simulated advert networks, as KEY=VALUE pairs separated by commas,
                                 applied over ads.json in the data folder (e.g. --ads fill=0.5,viewer=skip)
          --fps N                cap the frame rate at N frames a second, 0 for uncapped
                                 (default: the monitor's refresh rate, or 60; uncapped with --frames or --bench)
          --msaa N               anti-aliasing samples: 0 (off), 2 or 4
                                 (default: the stored quality setting, else off on a software renderer, 4 on a GPU)
          --bench [KIND]         print frame times (runs uncapped). KIND rendering (the default): the Sandbox with
                                 500 extra boxes and a level scene; gameplay: GamePlay0 with 16 enemies fighting
                                 the demo player (with --headless: tick times and bytes allocated per tick)
          --headless             no window and no display: the game steps a fixed 60 Hz clock as fast as it can,
                                 until --frames N frames have run or the game quits
          --test-level N         play level N (1 to 20) in the level controller's test mode; needs --test-mode
          --test-mode M          the test mode's game mode, 1 to 6 or its name: 1 Sniper, 2 Assault, 3 Galting,
                                 4 TDM, 5 Companion, 6 TeamsUp (starts in GamePlay0 unless --scene says otherwise)
          --replay FILE          play the replay in FILE (in the window, or with --headless, then exit)
          --record FILE          write this launch's first run's replay to FILE instead of the data folder's replays
        """;

    /// <summary>Every flag, for suggestions when one is mistyped.</summary>
    private static readonly string[] KnownFlags =
    [
        "--help", "--version", "--install-desktop-entry", "--uninstall-desktop-entry", "--data-dir", "--scene", "--screenshot", "--frames", "--windowed", "--fullscreen",
        "--seed", "--demo", "--monkey", "--debug", "--ads", "--fps", "--msaa", "--bench", "--headless", "--test-level", "--test-mode",
        "--replay", "--record",
    ];

    /// <summary>
    /// Reads the words in order and stops at the first error or one-off request. With "--seed x
    /// --help" the bad seed is reported, because it comes first; with "--help --seed x" the help is
    /// shown and the seed is never looked at. An empty list gives a Run result with the default
    /// options.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Remembers that a window flag was typed, which the mode alone cannot tell once a default
        // is in place. Both the clash check below and the headless check depend on that
        // difference.
        var windowModeSet = false;
        var benchSet = false;
        var valuedFlagsSeen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            string? inlineValue = null;
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            // The split is at the first '=', so "--ads=fill=0.5,viewer=skip" becomes the flag
            // "--ads" with the value "fill=0.5,viewer=skip". Requiring a position above 2 means at
            // least one character of name after the dashes: "--=x" stays whole and ends up as an
            // unknown option. A word without the two dashes is not split either, so a plain
            // argument may contain '='.
            if (word.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = word[(equals + 1)..];
                word = word[..equals];
            }

            switch (word)
            {
                case "--help":
                case "-h":
                    // Returning here skips the conflict checks, so help is shown even beside flags
                    // that could not run together.
                    return CommandLineResult.Help();
                case "--version":
                    return CommandLineResult.Do(CommandLineRequest.Version);
                case "--install-desktop-entry":
                    return CommandLineResult.Do(CommandLineRequest.InstallDesktopEntry);
                case "--uninstall-desktop-entry":
                    return CommandLineResult.Do(CommandLineRequest.UninstallDesktopEntry);
                case "--bench":
                    // An optional value: "--bench", "--bench gameplay" or "--bench=gameplay".
                    var kindWord = inlineValue;
                    // The next word is taken as the kind unless it starts with a dash: "--bench
                    // gameplay" uses up two words, while "--bench --headless" leaves the second
                    // for the next turn of the loop. With "--bench=gameplay" the following word is
                    // not touched.
                    if (kindWord is null && i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                    {
                        kindWord = args[++i];
                    }

                    var kind = BenchmarkKind.Rendering;
                    // Without a kind word the reader is not called and Rendering stands. An empty
                    // one, as in "--bench=", is not null, so it is looked up, matches no name and
                    // is refused.
                    if (kindWord is not null && !TryReadBenchmarkKind(kindWord, out kind))
                    {
                        return CommandLineResult.Failed($"--bench runs \"rendering\", \"gameplay\" or \"match\", not \"{kindWord}\"");
                    }

                    // Repeating the same benchmark is accepted, and a different one is refused:
                    // "--bench --bench gameplay" fails because the first means Rendering. The
                    // benchSet test keeps the first --bench from being compared with the default
                    // kind.
                    if (benchSet && options.BenchmarkKind != kind)
                    {
                        return CommandLineResult.Failed("--bench is given twice with different benchmarks");
                    }

                    benchSet = true;
                    options = options with { Bench = true, BenchmarkKind = kind };
                    break;
                case "--windowed":
                case "--fullscreen":
                case "--demo":
                case "--headless":
                case "--debug":
                    // These flags are plain switches. "--demo=1" is refused here; in "--demo 1"
                    // the 1 is left for the next turn of the loop, which reports it as an
                    // unexpected argument.
                    if (inlineValue is not null)
                    {
                        return CommandLineResult.Failed($"{word} takes no value");
                    }

                    if (word is "--windowed" or "--fullscreen")
                    {
                        var mode = word == "--windowed" ? WindowMode.Windowed : WindowMode.Fullscreen;
                        // Giving the same mode twice passes; a clash needs an earlier window flag
                        // with the other mode.
                        if (windowModeSet && options.WindowMode != mode)
                        {
                            return CommandLineResult.Failed("--windowed and --fullscreen cannot be used together");
                        }

                        windowModeSet = true;
                        options = options with { WindowMode = mode, WindowModeGiven = true };
                    }
                    else
                    {
                        // The last arm stands for --headless, the one flag left of the five cases
                        // above. A new switch added to those cases needs its own arm here, or it
                        // would turn on headless mode.
                        options = word switch
                        {
                            "--demo" => options with { Demo = true },
                            "--debug" => options with { Debug = true },
                            _ => options with { Headless = true },
                        };
                    }

                    break;
                case "--data-dir":
                case "--scene":
                case "--screenshot":
                case "--frames":
                case "--seed":
                case "--monkey":
                case "--ads":
                case "--fps":
                case "--msaa":
                case "--test-level":
                case "--test-mode":
                case "--replay":
                case "--record":
                    // A second value would silently replace the first: say so instead of guessing which was meant.
                    if (!valuedFlagsSeen.Add(word))
                    {
                        return CommandLineResult.Failed($"{word} is given more than once");
                    }

                    var value = inlineValue;
                    if (value is null)
                    {
                        // "--scene --demo" is a forgotten value, not a scene named "--demo".
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            return CommandLineResult.Failed($"{word} needs a value");
                        }

                        // Moving the index past the value keeps the loop from reading it again as
                        // a flag or a stray argument.
                        value = args[++i];
                    }

                    // Apply swaps in a changed copy of the options through the ref parameter when
                    // the value is good, and returns the message otherwise.
                    var error = Apply(ref options, word, value);
                    if (error is not null)
                    {
                        return CommandLineResult.Failed(error);
                    }

                    break;
                case "--":
                    return CommandLineResult.Failed("a lone -- is not an option (with dotnet run, put one -- before the game's flags)");
                default:
                    return CommandLineResult.Failed(word.StartsWith('-') ? UnknownOption(word) : $"unexpected argument \"{word}\"");
            }
        }

        // This has to wait until all words are read: "--frames 100000 --headless" is valid, though
        // the frame count alone would be too high when it is met.
        var conflict = Conflict(options, windowModeSet);
        if (conflict is not null)
        {
            return CommandLineResult.Failed(conflict);
        }

        // A frame count given by the player wins: "--screenshot a.png" runs 60 frames, and
        // "--screenshot a.png --frames 10" runs 10.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 60 };
        }

        return CommandLineResult.Run(options);
    }

    /// <summary>"unknown option -fps", with the flag probably meant when a case or a dash is all that is off.</summary>
    private static string UnknownOption(string word)
    {
        var bare = word.TrimStart('-');
        // The dashes and the case are left out of the comparison, so both "-fps" and "--FPS" lead
        // to "--fps", while a misspelling such as "--fsp" finds nothing. The names come from
        // KnownFlags, which is separate from the cases in Parse: a new flag has to be listed there
        // too before it can be suggested.
        var meant = KnownFlags.FirstOrDefault(flag => string.Equals(flag[2..], bare, StringComparison.OrdinalIgnoreCase));
        return meant is null ? $"unknown option {word}" : $"unknown option {word} (did you mean {meant}?)";
    }

    /// <summary>Flags that are each fine but would be ignored together; null when there are none.</summary>
    private static string? Conflict(LaunchOptions options, bool windowModeGiven)
    {
        // True when exactly one of the two is given. ReplayConflict relies on this having passed:
        // it looks at the test level alone, since a mode cannot be set without one.
        if ((options.TestLevel is null) != (options.TestMode is null))
        {
            return "--test-level and --test-mode go together: give both (e.g. --test-level 1 --test-mode 1)";
        }

        if (options.MonkeySeed is not null && options.Demo)
        {
            return "--monkey and --demo both play the game: give one of them";
        }

        // The helpers run from left to right and the first message wins, so a command line with
        // several conflicts reports them one at a time.
        return HeadlessConflict(options, windowModeGiven) ?? BenchConflict(options) ?? ReplayConflict(options);
    }

    /// <summary>Flags about the window, which a headless run does not have.</summary>
    private static string? HeadlessConflict(LaunchOptions options, bool windowModeGiven)
    {
        if (!options.Headless)
        {
            // Comparing a missing frame count gives false, so a run without --frames passes. Apply
            // lets numbers up to the headless limit through, because --headless may come later on
            // the line; the lower window limit is enforced here, so 36000 passes and 36001 does
            // not.
            return options.Frames > MaximumFrames
                ? $"--frames above {MaximumFrames} (ten game-minutes) needs --headless: a window run draws every frame"
                : null;
        }

        if (options.ScreenshotPath is not null)
        {
            return "--headless draws nothing, so it saves no picture: leave out --screenshot, or run --screenshot without --headless";
        }

        if (windowModeGiven)
        {
            var flag = options.WindowMode == WindowMode.Fullscreen ? "--fullscreen" : "--windowed";
            return $"--headless opens no window: leave out {flag}";
        }

        if (options.Msaa is not null)
        {
            return "--headless draws nothing: leave out --msaa";
        }

        // Any value is refused here, even 0, unlike in BenchConflict, where 0 agrees with running
        // uncapped.
        if (options.Fps is not null)
        {
            return "--headless always runs as fast as it can: leave out --fps";
        }

        // The gameplay and match benchmarks pass, since they can be ticked without drawing.
        if (options.Bench && options.BenchmarkKind == BenchmarkKind.Rendering)
        {
            return "--headless draws nothing, so there is no rendering to time: use --bench gameplay with --headless, or --bench without --headless";
        }

        return null;
    }

    /// <summary>A replay plays its own recorded run: flags that choose a run of their own cannot go with it.</summary>
    private static string? ReplayConflict(LaunchOptions options)
    {
        if (options.ReplayPath is null)
        {
            return null;
        }

        // Names the first clashing flag in this fixed order, whatever the order typed: with both
        // --scene and --demo beside --replay, the message mentions --demo.
        var other = options.Demo ? "--demo" : options.MonkeySeed is not null ? "--monkey" : options.TestLevel is not null ? "--test-level"
            : options.SceneName is not null ? "--scene" : options.Bench ? "--bench" : options.RecordPath is not null ? "--record"
            : options.ScreenshotPath is not null ? "--screenshot" : null;
        return other is null ? null : $"--replay plays the run it recorded: leave out {other}";
    }

    private static string? BenchConflict(LaunchOptions options)
    {
        if (!options.Bench)
        {
            return null;
        }

        if (options.MonkeySeed is not null)
        {
            return "--bench plays its own input: leave out --monkey, or run --monkey without --bench";
        }

        if (options.ScreenshotPath is not null)
        {
            return "--bench saves no picture: leave out --screenshot, or run --screenshot without --bench";
        }

        // The gameplay benchmark always plays the demo player, so --demo is harmless there.
        if (options.Demo && options.BenchmarkKind == BenchmarkKind.Rendering)
        {
            return "--bench plays no input: leave out --demo, or run --demo without --bench";
        }

        // "--fps 0" asks for what a benchmark does anyway, so it is let through; a missing value
        // also compares as false.
        if (options.Fps is > 0)
        {
            return "--bench always runs uncapped: leave out --fps";
        }

        return null;
    }

    /// <summary>
    /// Checks one value and stores it. Returns null on success, or the message to show, in which
    /// case the options are left as they were. The flag arrives without its '=' part.
    /// </summary>
    private static string? Apply(ref LaunchOptions options, string flag, string value)
    {
        // Catches "--seed=" and quoted blanks, which Parse passes on because a value is present,
        // though empty.
        if (string.IsNullOrWhiteSpace(value))
        {
            return $"{flag} needs a value";
        }

        switch (flag)
        {
            case "--data-dir":
                var folder = FullPath(value);
                if (folder is null)
                {
                    return $"--data-dir needs a folder path, not \"{value}\"";
                }

                options = options with { DataFolder = folder };
                return null;
            case "--scene":
                options = options with { SceneName = value };
                return null;
            case "--replay":
            case "--record":
                // Only ever opened as a file: read for --replay, written for --record.
                var replayFile = FullPath(value);
                if (replayFile is null)
                {
                    return $"{flag} needs a file path, not \"{value}\"";
                }

                options = flag == "--replay" ? options with { ReplayPath = replayFile } : options with { RecordPath = replayFile };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    return $"--screenshot needs a .png file name, not \"{value}\"";
                }

                var file = FullPath(value);
                if (file is null)
                {
                    return $"--screenshot needs a file path, not \"{value}\"";
                }

                options = options with { ScreenshotPath = file };
                return null;
            case "--ads":
                // The parse is a check made early, so that a typing error is reported at launch;
                // its result is dropped and the text itself is stored.
                if (!AdSimulationSettings.TryParse(value, out _, out var adsError))
                {
                    // The settings' own messages may already name the flag.
                    return adsError.StartsWith("--ads", StringComparison.Ordinal) ? adsError : $"--ads: {adsError}";
                }

                options = options with { AdsSettings = value };
                return null;
            case "--frames":
                // NumberStyles.None takes digits alone, so "+5", "-5", " 5" and "1,000" are
                // refused whatever the machine's language. A number too large for an int fails to
                // parse and gets the same message.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MaximumHeadlessFrames)
                {
                    return $"--frames needs a whole number from 1 to {MaximumFrames} ({MaximumHeadlessFrames} with --headless), not \"{value}\"";
                }

                options = options with { Frames = frames };
                return null;
            case "--fps":
                // No lower limit is tested because a minus sign already fails to parse, which
                // leaves 0 as the smallest value.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > MaximumFps)
                {
                    return $"--fps needs a whole number from 0 (uncapped) to {MaximumFps}, not \"{value}\"";
                }

                options = options with { Fps = fps };
                return null;
            case "--msaa":
                // The text itself is compared, so "02" is refused, and the int.Parse below cannot
                // fail.
                if (value is not ("0" or "2" or "4"))
                {
                    return $"--msaa needs 0 (off), 2 or 4 samples, not \"{value}\"";
                }

                options = options with { Msaa = int.Parse(value, CultureInfo.InvariantCulture) };
                return null;
            case "--test-level":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > MaximumTestLevel)
                {
                    return $"--test-level needs a level number from 1 to {MaximumTestLevel}, not \"{value}\"";
                }

                options = options with { TestLevel = level };
                return null;
            case "--test-mode":
                if (!TryReadGameMode(value, out var mode))
                {
                    return $"--test-mode needs a game mode from 1 to {MaximumTestMode} ({TestModeChoices}), not \"{value}\"";
                }

                options = options with { TestMode = mode };
                return null;
            case "--monkey":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var monkeySeed))
                {
                    return $"--monkey needs a seed, a whole number, not \"{value}\"";
                }

                options = options with { MonkeySeed = monkeySeed };
                return null;
            default:
                // Of the flags Parse sends here, --seed is the one without a case of its own. A
                // value flag added to Parse but not to this switch would be read as a seed.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    return $"--seed needs a whole number, not \"{value}\"";
                }

                options = options with { Seed = seed };
                return null;
        }
    }

    /// <summary>A game mode by number (1..6) or by name ("Sniper", any case); "none" is not a mode to play.</summary>
    private static bool TryReadGameMode(string value, out int mode)
    {
        // A number settles the matter, in range or not: "0" and "7" return false without trying
        // the names. The mode may then hold the refused number, so callers must go by the return
        // value.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out mode))
        {
            return mode >= 1 && mode <= MaximumTestMode;
        }

        foreach (var named in Enum.GetValues<GameModes>())
        {
            if (named != GameModes.none && string.Equals(named.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                mode = (int)named;
                return true;
            }
        }

        mode = 0;
        return false;
    }

    /// <summary>
    /// Compares with the enum's names in any case, so "Gameplay" matches and "1" does not. A new
    /// member of the enum is accepted without a change here, but the error text in Parse lists the
    /// names by hand.
    /// </summary>
    private static bool TryReadBenchmarkKind(string value, out BenchmarkKind kind)
    {
        foreach (var named in Enum.GetValues<BenchmarkKind>())
        {
            if (string.Equals(named.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                kind = named;
                return true;
            }
        }

        kind = BenchmarkKind.Rendering;
        return false;
    }

    /// <summary>
    /// Makes the path absolute against the folder the game was started from, so a later change of
    /// the current folder does not move it. Null means the text cannot be a path; whether anything
    /// exists there is not checked.
    /// </summary>
    private static string? FullPath(string value)
    {
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
