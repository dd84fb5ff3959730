/*
 * Turns the bytes of a level file into a LevelDefinition, or into the list of errors that kept it
 * from being one. ReadFile and the text overload both end in the byte overload of Parse, which
 * cuts the bytes into lines, decodes each by itself and feeds them in file order to one
 * LevelReader. Its ReadLine picks a method by the command word, and that method checks the fields
 * and stores what it gives. Finish must come last: it resolves routes against the collected
 * markers, runs the game's end checks and builds the definition. One error list is shared by the
 * reader, its command lines and the end checks, and a single entry in it means no level is
 * returned.
 */
using System.Numerics;
using System.Text;
using Strikepoint.Engine.Rendering;
using Strikepoint.Engine.Scenes;

namespace Strikepoint.Engine.Levels;

/// <summary>
/// Reads the level file format: UTF-8 text, one command per line, <c>#</c> starts a comment, numbers
/// with a dot whatever the machine's language. Every problem is reported with its file and line;
/// nothing here throws. The format is described in docs/engine.md ("Levels"). The parser reads the
/// commands every level has; a game's own commands come in a <see cref="LevelCommands"/> table.
/// </summary>
public static class LevelParser
{
    /// <summary>
    /// Throws on bad bytes, where Encoding.UTF8 would put in replacement characters. The catch in
    /// Parse depends on that exception to report the line.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a level file from disk; a missing or unreadable file is an error like any other.</summary>
    public static LevelParseResult ReadFile(string path, LevelCommands? commands = null)
    {
        var fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Both exception types derive from IOException, so the filter above lets them in; they
            // get a plain sentence in place of the system's message.
            var reason = error is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : error.Message;
            return new LevelParseResult(null, [new LevelError(fileName, 0, $"cannot read the level file {path}: {reason}")]);
        }

        return Parse(fileName, bytes, Path.GetFileNameWithoutExtension(path), commands);
    }

    /// <summary>Reads a level from text (tests, levels made in code).</summary>
    public static LevelParseResult Parse(string fileName, string text, LevelCommands? commands = null) =>
        Parse(fileName, Encoding.UTF8.GetBytes(text), Path.GetFileNameWithoutExtension(fileName), commands);

    /// <summary>Reads a level from the bytes of a file.</summary>
    /// <param name="fileName">The name used in messages ("desert.level").</param>
    /// <param name="bytes">The file's content, UTF-8.</param>
    /// <param name="levelName">The level's name; the file name without extension when not given.</param>
    /// <param name="commands">The game's own commands; without them only the parser's own are known.</param>
    public static LevelParseResult Parse(string fileName, ReadOnlySpan<byte> bytes, string? levelName = null, LevelCommands? commands = null)
    {
        // An empty table stands in for null, so the reader can look up commands without a null
        // check and simply finds none.
        var reader = new LevelReader(fileName, commands ?? new LevelCommands());
        var lineNumber = 0;
        var rest = bytes;
        if (rest.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            rest = rest[3..];
        }

        // A newline at the very end leaves nothing in rest, so it adds no extra line. With no
        // bytes the loop never runs, and Finish reports the empty level.
        while (!rest.IsEmpty)
        {
            lineNumber++;
            // Cutting at the raw byte cannot split a character, because UTF-8 never uses 0x0A
            // inside a longer sequence. For "a\nb", end is 1 and rest becomes "b"; the next search
            // gives -1, so "b" is the last line. The '\r' of a Windows line ending stays on the
            // line until Tokens drops it.
            var end = rest.IndexOf((byte)'\n');
            var lineBytes = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];

            string text;
            try
            {
                // Decoding line by line ties a bad byte to its own line number and lets the lines
                // after it still be read.
                text = StrictUtf8.GetString(lineBytes);
            }
            catch (DecoderFallbackException)
            {
                reader.Error(lineNumber, "this line is not valid UTF-8 text (save the file as UTF-8)");
                continue;
            }

            reader.ReadLine(lineNumber, text);
        }

        return reader.Finish(levelName ?? Path.GetFileNameWithoutExtension(fileName));
    }

    /// <summary>The state of one read: what the lines so far have given and the problems found.</summary>
    private sealed class LevelReader
    {
        /// <summary>
        /// These lists are both the keys a command accepts and the ones its error message names, in
        /// this order. A field read in a Read method but not listed here is reported as unknown.
        /// </summary>
        private static readonly string[] SolidFields = ["name", "pos", "size", "rot", "color"];
        private static readonly string[] RampFields = ["name", "from", "to", "width", "thickness", "color"];
        private static readonly string[] PointFields = ["pos", "rot"];
        private static readonly string[] SpawnFields = ["pos", "rot", "team"];

        private readonly string file;
        private readonly LevelCommands gameCommands;
        /// <summary>
        /// Handed to each LevelCommandLine and to the LevelFileEnd, so an error reported by a
        /// game's reader or check also makes Finish refuse the level.
        /// </summary>
        private readonly List<LevelError> errors = new();
        private readonly List<SolidDefinition> solids = new();
        private readonly List<LevelPoint> starts = new();
        private readonly List<LevelPoint> spawns = new();
        /// <summary>
        /// Holds only markers whose lines had no errors. Names compare by exact case, so "Gate" and
        /// "gate" are two markers.
        /// </summary>
        private readonly Dictionary<string, LevelPoint> markers = new(StringComparer.Ordinal);
        /// <summary>
        /// The point words stay as written until Finish. Names in this list are unique because
        /// ReadRoute turns repeats away.
        /// </summary>
        private readonly List<(string Name, IReadOnlyList<string> Points, int Line)> routeLines = new();
        /// <summary>
        /// Maps a command to the line that first gave it. LevelCommandLine.OnlyOnce fills it; it
        /// lives here because it has to outlast the single line.
        /// </summary>
        private readonly Dictionary<string, int> onceOnlyLines = new(StringComparer.Ordinal);
        /// <summary>
        /// The sky, light and fog lines each replace only their own values with a "with" copy, so
        /// their order in the file does not matter.
        /// </summary>
        private SceneLighting lighting = SceneLighting.Default;
        private Navigation.NavGridSettings navigation = new();
        /// <summary>
        /// The same 2 m is the default in LevelDefinition and the fallback in ReadNavigation;
        /// change the three together.
        /// </summary>
        private float navigationMargin = 2f;
        /// <summary>
        /// Counts lines that hold a word outside a comment, unknown commands included, so that
        /// Finish can tell an empty level.
        /// </summary>
        private int commandCount;

        public LevelReader(string file, LevelCommands commands)
        {
            this.file = file;
            gameCommands = commands;
        }

        public void Error(int line, string message) => errors.Add(new LevelError(file, line, message));

        public void ReadLine(int lineNumber, string text)
        {
            var tokens = Tokens(text);
            // Blank and comment-only lines end here. LevelCommandLine reads tokens[0], so it must
            // not be given an empty list.
            if (tokens.Count == 0)
            {
                return;
            }

            commandCount++;
            // The constructor already reports malformed and repeated fields, so the line may have
            // failed before its Read method starts.
            var line = new LevelCommandLine(file, lineNumber, tokens, errors, onceOnlyLines);
            // Keep these cases in step with LevelCommands.BuiltIn. That list stops a game from
            // registering the same names; with a case missing from it, a game's reader of that
            // name could be added and would never be called.
            switch (line.Command)
            {
                case "solid":
                    ReadSolid(line);
                    break;
                case "ramp":
                    ReadRamp(line);
                    break;
                case "start":
                    ReadPoint(line, starts);
                    break;
                case "spawn":
                    ReadPoint(line, spawns);
                    break;
                case "marker":
                    ReadMarker(line);
                    break;
                case "route":
                    ReadRoute(line);
                    break;
                case "sky":
                    ReadSky(line);
                    break;
                case "light":
                    ReadLight(line);
                    break;
                case "fog":
                    ReadFog(line);
                    break;
                case "nav":
                    ReadNavigation(line);
                    break;
                default:
                    if (gameCommands.TryGet(line.Command, out var read))
                    {
                        read(line);
                    }
                    else
                    {
                        line.Error($"unknown command '{line.Command}' (expected {KnownCommands()})");
                    }

                    break;
            }
        }

        /// <summary>"solid, ramp, ..., nav or crate": the parser's commands, then the game's.</summary>
        private string KnownCommands()
        {
            var known = LevelCommands.BuiltIn.Concat(gameCommands.Names).ToList();
            // BuiltIn is never empty, so there is a last name to put after "or". Without game
            // commands the text ends in "fog or nav".
            return string.Join(", ", known.Take(known.Count - 1)) + " or " + known[^1];
        }

        public LevelParseResult Finish(string levelName)
        {
            // A file of comments alone has no commands and no errors, and gets this message. If
            // its only line failed to decode, that error is enough and this one is left out.
            if (commandCount == 0 && errors.Count == 0)
            {
                Error(1, "the level is empty: it has no commands");
            }

            // Routes come first because the end checks look at them. Both steps can add errors, so
            // the count is tested only after both.
            var routes = ResolveRoutes();
            // The declared names come from routeLines, not from the resolved routes. A check can
            // therefore tell a route with an unknown point, already reported, from one that was
            // never recorded.
            gameCommands.RunEndChecks(new LevelFileEnd(file, routes, routeLines.Select(route => route.Name).ToHashSet(StringComparer.Ordinal), errors));
            if (errors.Count > 0)
            {
                return new LevelParseResult(null, errors);
            }

            var level = new LevelDefinition
            {
                Name = levelName,
                Solids = solids,
                Lighting = lighting,
                Navigation = navigation,
                NavigationMargin = navigationMargin,
                StartPoints = starts,
                SpawnPoints = spawns,
                Markers = markers,
                Routes = routes,
            };
            return new LevelParseResult(level, errors);
        }

        /// <summary>Words separated by spaces or tabs, up to a word starting with '#' (a comment).</summary>
        private static List<string> Tokens(string text)
        {
            var tokens = new List<string>();
            // Runs of separators count as one, and '\r' is among them so that Windows line endings
            // do not stick to the last word.
            foreach (var word in text.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                // Only a '#' at the start of a word opens a comment, so color=#8C8F96 survives
                // whole. "solid box # color=#8C8F96" gives just "solid" and "box".
                if (word.StartsWith('#'))
                {
                    break;
                }

                tokens.Add(word);
            }

            return tokens;
        }

        private void ReadSolid(LevelCommandLine line)
        {
            // Without a known shape the method stops at one message and leaves the fields
            // unchecked.
            if (line.Words.Count == 0)
            {
                line.Error("'solid' needs a shape: box or cylinder");
                return;
            }

            var shapeWord = line.Words[0];
            SolidShape shape;
            switch (shapeWord)
            {
                case "box":
                    shape = SolidShape.Box;
                    break;
                case "cylinder":
                    shape = SolidShape.Cylinder;
                    break;
                default:
                    line.Error($"unknown shape '{shapeWord}' (expected box or cylinder)");
                    return;
            }

            // A missing or bad field yields its fallback and marks the line as failed, so one pass
            // reports the problems of all fields. The fallbacks never reach the level, as a failed
            // line adds no solid.
            var solid = new SolidDefinition
            {
                Shape = shape,
                Name = line.Text("name"),
                Position = line.Vector("pos", Vector3.Zero, required: true),
                Size = line.Vector("size", Vector3.One, required: true),
                EulerDegrees = line.Rotation("rot"),
                Color = line.Colour("color", Color.Gray),
                Flags = ReadFlags(line, 1),
                Line = line.Line,
            };
            line.RejectUnknownFields(SolidFields);
            // Tested only on a line without errors, so a fallback size is never judged. One flat
            // axis is enough to refuse: size=1,0,1 fails.
            if (!line.Failed && (solid.Size.X <= 0f || solid.Size.Y <= 0f || solid.Size.Z <= 0f))
            {
                line.Error($"size must be above zero on every axis, got {Format(solid.Size)}");
            }

            if (!line.Failed)
            {
                solids.Add(solid);
            }
        }

        private void ReadRamp(LevelCommandLine line)
        {
            var ramp = new SolidDefinition
            {
                Shape = SolidShape.Ramp,
                Name = line.Text("name"),
                From = line.Vector("from", Vector3.Zero, required: true),
                To = line.Vector("to", Vector3.Zero, required: true),
                Width = line.Number("width", 0f, required: true),
                Thickness = line.Number("thickness", 0.25f),
                Color = line.Colour("color", Color.Gray),
                Flags = ReadFlags(line, 0),
                Line = line.Line,
            };
            line.RejectUnknownFields(RampFields);
            if (line.Failed)
            {
                return;
            }

            // A ramp without a thickness field has 0.25 and passes; width is required and has no
            // usable default.
            if (ramp.Width <= 0f || ramp.Thickness <= 0f)
            {
                line.Error("a ramp's width and thickness must be above zero");
            }
            else if (Vector2.Distance(new Vector2(ramp.From.X, ramp.From.Z), new Vector2(ramp.To.X, ramp.To.Z)) < 0.01f)
            {
                // The distance leaves height out. A ramp from 0,0,0 to 0,3,0 measures 0 and is
                // refused, while one to 4,2,0 measures 4 and is kept.
                line.Error("a ramp's from and to must be apart across the ground");
            }
            else
            {
                solids.Add(ramp);
            }
        }

        /// <summary>
        /// The first flag word is 1 for a solid, whose word 0 is the shape, and 0 for a ramp.
        /// </summary>
        private SolidFlags ReadFlags(LevelCommandLine line, int firstFlagWord)
        {
            var flags = SolidFlags.None;
            for (var i = firstFlagWord; i < line.Words.Count; i++)
            {
                switch (line.Words[i])
                {
                    // Accepted as a word but sets no flag, so a solid marked static equals one
                    // without the word.
                    case "static":
                        break;
                    case "unlit":
                        flags |= SolidFlags.Unlit;
                        break;
                    case "ghost":
                        flags |= SolidFlags.NoCollision;
                        break;
                    default:
                        // The loop goes on after a bad word, so each one on the line gets its own
                        // message.
                        line.Error($"unexpected word '{line.Words[i]}' (solids take the flags static, unlit and ghost)");
                        break;
                }
            }

            return flags;
        }

        /// <summary>
        /// Serves both start and spawn; the caller chooses the list that receives the point.
        /// </summary>
        private void ReadPoint(LevelCommandLine line, List<LevelPoint> into)
        {
            var point = new LevelPoint
            {
                Position = line.Vector("pos", Vector3.Zero, required: true),
                YawDegrees = line.Number("rot", 0f),
                Team = line.Text("team"),
                Line = line.Line,
            };
            // The team text is read for either command, but only spawn lists it as known. A start
            // line with team= fails here and is not stored.
            line.RejectUnknownFields(line.Command == "spawn" ? SpawnFields : PointFields);
            line.RejectWords(0);
            if (!line.Failed)
            {
                into.Add(point);
            }
        }

        private void ReadMarker(LevelCommandLine line)
        {
            if (line.Words.Count == 0)
            {
                line.Error("'marker' needs a name: marker NAME pos=x,y,z");
                return;
            }

            var name = line.Words[0];
            var marker = new LevelPoint
            {
                Name = name,
                Position = line.Vector("pos", Vector3.Zero, required: true),
                YawDegrees = line.Number("rot", 0f),
                Line = line.Line,
            };
            line.RejectUnknownFields(PointFields);
            line.RejectWords(1);
            // Looked up even when the line has failed, so a repeated name is reported along with
            // its other problems. A failed marker is not stored and does not claim its name.
            if (markers.TryGetValue(name, out var first))
            {
                line.Error($"duplicate marker name '{name}' (first on line {first.Line})");
            }
            else if (!line.Failed)
            {
                markers.Add(name, marker);
            }
        }

        private void ReadRoute(LevelCommandLine line)
        {
            // With no known names given, any key=value on the line is reported. The route is still
            // recorded below, so its points get checked and its name counts as declared, while the
            // error already keeps the level from being returned.
            line.RejectUnknownFields();
            // Three words are the name and two points, the fewest that make a route.
            if (line.Words.Count < 3)
            {
                line.Error("'route' needs a name and at least two points: route NAME p1 p2 ...");
                return;
            }

            var name = line.Words[0];
            // Returning on a repeat keeps the names unique, which ResolveRoutes needs: its
            // Dictionary.Add would throw on a second one.
            var earlier = routeLines.FindIndex(route => route.Name == name);
            if (earlier >= 0)
            {
                line.Error($"duplicate route name '{name}' (first on line {routeLines[earlier].Line})");
                return;
            }

            routeLines.Add((name, line.Words.Skip(1).ToArray(), line.Line));
        }

        /// <summary>Routes name markers that may come later in the file, so they are resolved at the end.</summary>
        private Dictionary<string, LevelRoute> ResolveRoutes()
        {
            var routes = new Dictionary<string, LevelRoute>(StringComparer.Ordinal);
            foreach (var (name, pointWords, line) in routeLines)
            {
                var points = new List<Vector3>();
                var sound = true;
                foreach (var word in pointWords)
                {
                    // Marker names are tried before coordinates, so a marker that is itself named
                    // "1,2,3" wins over the position.
                    if (markers.TryGetValue(word, out var marker))
                    {
                        points.Add(marker.Position);
                    }
                    else if (TryCoordinates(word, out var coordinates))
                    {
                        points.Add(coordinates);
                    }
                    else
                    {
                        // Reported on the route's own line, and the loop goes on so that other
                        // unknown points are found too.
                        Error(line, $"route '{name}' has unknown point '{word}' (a marker name or x,y,z)");
                        sound = false;
                    }
                }

                // A route with an unknown point is left out whole, not shortened, so the end
                // checks see complete routes only.
                if (sound)
                {
                    routes.Add(name, new LevelRoute(name, points));
                }
            }

            return routes;
        }

        private void ReadSky(LevelCommandLine line)
        {
            // OnlyOnce reports a repeat but does not stop the method. The later values do replace
            // the earlier ones, which has no effect since the error means no level is returned.
            line.OnlyOnce();
            lighting = lighting with { SkyColor = line.Colour("color", lighting.SkyColor) };
            // Colour has no "required" option and quietly gives its fallback for a missing field,
            // so the absence is checked here.
            if (!line.Has("color"))
            {
                line.Error("'sky' is missing field 'color'");
            }

            line.RejectUnknownFields("color");
            line.RejectWords(0);
        }

        private void ReadLight(LevelCommandLine line)
        {
            line.OnlyOnce();
            var direction = line.Vector("dir", lighting.SunDirection);
            // A vector this short has no usable direction, and normalizing 0,0,0 would give NaN.
            // The limit is on the squared length: 1e-6 means 0.001, so dir=0,0,0.0005 is refused.
            if (direction.LengthSquared() < 1e-6f)
            {
                line.Error("the sun's dir must not be 0,0,0");
                // Puts back a direction that can be normalized, as the code below runs even after
                // the error.
                direction = lighting.SunDirection;
            }

            // The direction is stored with length 1: dir=0,-2,0 becomes 0,-1,0.
            lighting = lighting with
            {
                SunColor = line.Colour("sun", lighting.SunColor),
                SunDirection = Vector3.Normalize(direction),
                AmbientColor = line.Colour("ambient", lighting.AmbientColor),
            };
            line.RejectUnknownFields("sun", "dir", "ambient");
            line.RejectWords(0);
        }

        private void ReadFog(LevelCommandLine line)
        {
            line.OnlyOnce();
            var start = line.Number("start", lighting.FogStart);
            var end = line.Number("end", lighting.FogEnd);
            lighting = lighting with { FogColor = line.Colour("color", lighting.FogColor), FogStart = start, FogEnd = end };
            line.RejectUnknownFields("color", "start", "end");
            line.RejectWords(0);
            // A value the line leaves out takes part with its default, so "fog end=5" is checked
            // against the default start. An end equal to the start is refused as well.
            if (!line.Failed && (start < 0f || end <= start))
            {
                line.Error($"fog must start at 0 m or more and end beyond its start (start={start}, end={end})");
            }
        }

        private void ReadNavigation(LevelCommandLine line)
        {
            line.OnlyOnce();
            var defaults = new Navigation.NavGridSettings();
            // Fields not given keep the grid's defaults. Only the ground height is put in the
            // origin here; LevelLoader keeps that height and works out the origin's X and Z and
            // the grid's width and depth from the level's bounds.
            navigation = defaults with
            {
                Origin = new Vector3(0f, line.Number("ground", 0f), 0f),
                CellSize = line.Number("cell", defaults.CellSize),
                AgentRadius = line.Number("radius", defaults.AgentRadius),
                AgentHeight = line.Number("height", defaults.AgentHeight),
                StepHeight = line.Number("step", defaults.StepHeight),
                MaxSlopeDegrees = line.Number("slope", defaults.MaxSlopeDegrees),
            };
            navigationMargin = line.Number("margin", 2f);
            line.RejectUnknownFields("cell", "radius", "height", "step", "slope", "ground", "margin");
            line.RejectWords(0);
            // LevelLoader divides by the cell size, so it must not be zero, and its lower limit
            // also holds down the cell count: a 44 m span with 2 m of margin on each side takes
            // about 48 / 0.05 = 960 cells across. Slopes of exactly 0 and 80 are allowed.
            if (!line.Failed && (navigation.CellSize < 0.05f || navigation.AgentRadius < 0f || navigation.AgentHeight <= 0f
                || navigation.StepHeight < 0f || navigation.MaxSlopeDegrees is < 0f or > 80f || navigationMargin < 0f))
            {
                line.Error("nav values out of range: cell at least 0.05, radius, step and margin 0 or more, height above 0, slope 0 to 80");
            }
        }

        /// <summary>
        /// Reports nothing itself, since the caller words the error. The point is zero whenever the
        /// result is false.
        /// </summary>
        private static bool TryCoordinates(string word, out Vector3 point)
        {
            point = Vector3.Zero;
            var parts = word.Split(',');
            if (parts.Length != 3)
            {
                return false;
            }

            var style = System.Globalization.NumberStyles.Float;
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            // TryParse also accepts "NaN" and "Infinity". Either one makes the sum non-finite, so
            // a single test covers all three numbers.
            if (float.TryParse(parts[0], style, culture, out var x) && float.TryParse(parts[1], style, culture, out var y)
                && float.TryParse(parts[2], style, culture, out var z) && float.IsFinite(x + y + z))
            {
                point = new Vector3(x, y, z);
                return true;
            }

            return false;
        }

        /// <summary>
        /// Writes the size as the file does, with a dot and no spaces (1.5,0,2), whatever the
        /// machine's language.
        /// </summary>
        private static string Format(Vector3 v) => FormattableString.Invariant($"{v.X},{v.Y},{v.Z}");
    }
}
