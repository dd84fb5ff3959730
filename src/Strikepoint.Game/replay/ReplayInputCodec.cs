/*
 * Turns a run's list of per-step actions into a compact byte array and back. Encode compares each
 * step with the last one written and, where something differs, stores the distance, a flag byte
 * and the changed parts. Decode replays those records over a running state that starts, as in
 * Encode, from the default ActionStep. Steps after the last change are not stored, so the caller
 * must keep the step count and hand it to Decode. WriteParts and ReadParts must agree on the order
 * and width of the parts.
 */
using System.IO.Compression;
using System.Numerics;
using Strikepoint.Engine.Input;

namespace Strikepoint.Game.Replay;

/// <summary>
/// Packs a run's actions small: each record is the number of steps since the last change, a byte
/// saying which parts changed, then those parts; a held key costs nothing until it is let go. The whole is
/// deflated, as mouse look repeats the same few values.
/// </summary>
public static class ReplayInputCodec
{
    /// <summary>
    /// Each flag is a separate bit, so one byte can name several parts: a step that changes Move
    /// and UsingGamepad has 4 + 16 = 20. These values are part of the packed data, so renumbering
    /// them makes earlier recordings unreadable.
    /// </summary>
    private const byte DownChanged = 1;
    private const byte NotchedChanged = 2;
    private const byte MoveChanged = 4;
    private const byte LookChanged = 8;
    private const byte GamepadChanged = 16;
    /// <summary>
    /// The sum of the five flags above. Decode rejects a byte with other bits, so a new flag must
    /// be added here too.
    /// </summary>
    private const byte KnownParts = 31;

    public static byte[] Encode(IReadOnlyList<ActionStep> steps)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate))
        {
            var last = default(ActionStep);
            var gap = 0;
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                var parts = PartsChanged(last, step);
                // Counts this step as well, so a change on the step right after the last record
                // gives a gap of 1, never 0. For the states default, X, X, Y, Y the records are
                // (2, X) and (2, Y), and the final Y is left unwritten.
                gap++;
                if (parts == 0)
                {
                    continue;
                }

                writer.Write7BitEncodedInt(gap);
                writer.Write(parts);
                WriteParts(writer, parts, step);
                last = step;
                gap = 0;
            }
        }

        // The array is taken only after the block above has disposed the deflate stream, because
        // that is when its last compressed bytes reach the buffer.
        return packed.ToArray();
    }

    /// <summary>The steps packed in <paramref name="data"/>, <paramref name="stepCount"/> of them; null with a reason when the data does not hold them.</summary>
    public static List<ActionStep>? Decode(byte[] data, int stepCount, out string problem)
    {
        problem = "";
        var steps = new List<ActionStep>(stepCount);
        try
        {
            using var reader = new BinaryReader(new DeflateStream(new MemoryStream(data), CompressionMode.Decompress));
            var current = default(ActionStep);
            while (true)
            {
                int gap;
                try
                {
                    gap = reader.Read7BitEncodedInt();
                }
                catch (EndOfStreamException)
                {
                    // Running out of data where a record would begin is the normal end. Running
                    // out inside a record's parts goes to the outer catch and counts as damage.
                    break;
                }

                var parts = reader.ReadByte();
                // Encode writes neither a gap below 1 nor an empty flag byte, so either one means
                // the data is not its output.
                if (gap < 1 || steps.Count + gap > stepCount || (parts & ~KnownParts) != 0 || parts == 0)
                {
                    problem = "its input records do not fit its step count";
                    return null;
                }

                // The steps before a change repeat the last state.
                for (var i = 1; i < gap; i++)
                {
                    steps.Add(current);
                }

                // The current state goes in by value and comes back with only the flagged parts
                // replaced; the others carry over.
                current = ReadParts(reader, parts, current, out var finite);
                if (!finite)
                {
                    problem = "its input holds a value that is not a number";
                    return null;
                }

                steps.Add(current);
            }

            // Fills in the unwritten tail with the last state. Empty records and a count of 3 give
            // three default steps.
            while (steps.Count < stepCount)
            {
                steps.Add(current);
            }

            return steps;
        }
        catch (Exception error) when (error is InvalidDataException or EndOfStreamException or FormatException or IOException)
        {
            problem = "its input is cut short or damaged";
            return null;
        }
    }

    private static byte PartsChanged(in ActionStep last, in ActionStep step)
    {
        byte parts = 0;
        parts |= step.Down != last.Down ? DownChanged : (byte)0;
        parts |= step.Notched != last.Notched ? NotchedChanged : (byte)0;
        parts |= step.Move != last.Move ? MoveChanged : (byte)0;
        parts |= step.Look != last.Look ? LookChanged : (byte)0;
        parts |= step.UsingGamepad != last.UsingGamepad ? GamepadChanged : (byte)0;
        return parts;
    }

    private static void WriteParts(BinaryWriter writer, byte parts, in ActionStep step)
    {
        if ((parts & DownChanged) != 0)
        {
            writer.Write(step.Down);
        }

        if ((parts & NotchedChanged) != 0)
        {
            writer.Write(step.Notched);
        }

        if ((parts & MoveChanged) != 0)
        {
            writer.Write(step.Move.X);
            writer.Write(step.Move.Y);
        }

        if ((parts & LookChanged) != 0)
        {
            writer.Write(step.Look.X);
            writer.Write(step.Look.Y);
        }

        if ((parts & GamepadChanged) != 0)
        {
            writer.Write(step.UsingGamepad);
        }
    }

    /// <summary>
    /// Reads in the same order as WriteParts, since nothing in the data marks where one part ends
    /// and the next begins.
    /// </summary>
    private static ActionStep ReadParts(BinaryReader reader, byte parts, ActionStep step, out bool finite)
    {
        if ((parts & DownChanged) != 0)
        {
            step.Down = reader.ReadUInt64();
        }

        if ((parts & NotchedChanged) != 0)
        {
            step.Notched = reader.ReadUInt64();
        }

        if ((parts & MoveChanged) != 0)
        {
            step.Move = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        }

        if ((parts & LookChanged) != 0)
        {
            step.Look = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        }

        if ((parts & GamepadChanged) != 0)
        {
            step.UsingGamepad = reader.ReadBoolean();
        }

        // Any bit pattern can be read as a float, so NaN and infinity have to be looked for
        // explicitly.
        finite = float.IsFinite(step.Move.X) && float.IsFinite(step.Move.Y) && float.IsFinite(step.Look.X) && float.IsFinite(step.Look.Y);
        return step;
    }
}
