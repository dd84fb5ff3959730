using System.IO.Compression;
using System.Numerics;

namespace Strikepoint.Game.Replay;

/// <summary>
/// Packs a run's pointer samples: each is the number of steps since the one before, a byte with the held
/// buttons (bits 0-2) and the capture (bit 3), the position and the screen keys held; the whole is deflated.
/// </summary>
public static class ReplayPointerCodec
{
    private const int ButtonBits = 7;
    private const int CapturedBit = 8;

    public static byte[] Encode(IReadOnlyList<PointerSample> samples)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate))
        {
            var last = -1;
            foreach (var sample in samples)
            {
                writer.Write7BitEncodedInt(sample.Step - last);
                writer.Write((byte)((sample.Buttons & ButtonBits) | (sample.Captured ? CapturedBit : 0)));
                writer.Write(sample.Position.X);
                writer.Write(sample.Position.Y);
                writer.Write7BitEncodedInt(sample.Keys);
                last = sample.Step;
            }
        }

        return packed.ToArray();
    }

    /// <summary>The samples packed in <paramref name="data"/>, each on a step below <paramref name="stepCount"/>; null with a reason when damaged.</summary>
    public static List<PointerSample>? Decode(byte[] data, int stepCount, out string problem)
    {
        problem = "";
        var samples = new List<PointerSample>();
        try
        {
            using var reader = new BinaryReader(new DeflateStream(new MemoryStream(data), CompressionMode.Decompress));
            var step = -1;
            while (true)
            {
                int gap;
                try
                {
                    gap = reader.Read7BitEncodedInt();
                }
                catch (EndOfStreamException)
                {
                    return samples;
                }

                var flags = reader.ReadByte();
                var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                var keys = reader.Read7BitEncodedInt();
                if (gap < 1 || (long)step + gap >= stepCount || (flags & ~(ButtonBits | CapturedBit)) != 0 || (keys & ~ScreenKeys.AllBits) != 0)
                {
                    problem = "its pointer records do not fit its step count";
                    return null;
                }

                if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
                {
                    problem = "its pointer records hold a value that is not a number";
                    return null;
                }

                step += gap;
                samples.Add(new PointerSample(step, position, flags & ButtonBits, (flags & CapturedBit) != 0, keys));
            }
        }
        catch (Exception error) when (error is InvalidDataException or EndOfStreamException or FormatException or IOException)
        {
            problem = "its pointer records are cut short or damaged";
            return null;
        }
    }
}
