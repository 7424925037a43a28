/*
 * Makes one damaged copy of a byte array and a text saying how. Mutate runs one to three rounds of
 * MutateOnce, each on the result of the round before, so a later offset refers to the bytes as
 * already damaged. All choices come from the Random passed in, so the same bytes and generator
 * state give the same damage; adding, dropping or reordering a draw changes what each seed
 * produces.
 */
using System.Buffers.Binary;

namespace Sprinkles.Trials;

/// <summary>
/// Damages a binary asset the ways a bad disk, a cut-off copy or a hostile hand would: cut short, bytes flipped,
/// a run zeroed or duplicated, and (what native decoders trust most) a 16- or 32-bit field set to an extreme.
/// </summary>
public static class AssetMutator
{
    /// <summary>
    /// Zero, small counts and the edges of signed and unsigned 8-, 16- and 32-bit numbers.
    /// </summary>
    private static readonly uint[] Extremes = [0, 1, 2, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF];

    /// <summary>One to three breaks of the bytes, and what they were.</summary>
    public static (byte[] Bytes, string What) Mutate(byte[] original, Random random)
    {
        // Several breaks write in place, and AssetFuzz keeps the originals for later inputs, so
        // the work is done on a copy.
        var bytes = (byte[])original.Clone();
        var what = new List<string>();
        int rounds = 1 + random.Next(3);
        // A cut at 0 leaves nothing to break, and MutateOnce needs at least one byte, so the
        // rounds end there. An empty original comes back empty with an empty description.
        for (int i = 0; i < rounds && bytes.Length > 0; i++)
        {
            (bytes, string step) = MutateOnce(bytes, random);
            what.Add(step);
        }
        return (bytes, string.Join("; ", what));
    }

    private static (byte[] Bytes, string What) MutateOnce(byte[] bytes, Random random)
    {
        // Headers and tables sit near the start: half the breaks land in the first 4 KB.
        int at = random.Next(2) == 0 ? random.Next(Math.Min(bytes.Length, 4096)) : random.Next(bytes.Length);
        switch (random.Next(6))
        {
            case 0:
                return (bytes[..at], $"cut at {at}");
            case 1:
                {
                    int count = 1 + random.Next(8);
                    for (int i = 0; i < count; i++)
                    {
                        // The offset can reach 63 bytes past the chosen place, so it is held to
                        // the last byte.
                        int where = Math.Min(bytes.Length - 1, at + random.Next(64));
                        bytes[where] ^= (byte)(1 << random.Next(8));
                    }
                    return (bytes, $"{count} bits flipped near {at}");
                }
            case 2:
                {
                    // The run stops at the end of the array: at 98 of 100 bytes it is at most 2
                    // long.
                    int length = Math.Min(bytes.Length - at, 1 + random.Next(256));
                    bytes.AsSpan(at, length).Clear();
                    return (bytes, $"{length} bytes zeroed at {at}");
                }
            case 3:
                {
                    int length = Math.Min(bytes.Length - at, 1 + random.Next(256));
                    // The second slice starts again at the run's first byte, so the run appears
                    // twice and the rest moves along. With 10 bytes, at 2 and length 3, bytes 0 to
                    // 4 are followed by 2 to 9, 13 in all.
                    return ([.. bytes[..(at + length)], .. bytes[at..]], $"{length} bytes doubled at {at}");
                }
            // Four bytes must remain even when only 16 bits get written; nearer the end the draw
            // falls to the random bytes below.
            case 4 when at + 4 <= bytes.Length:
                {
                    uint value = Extremes[random.Next(Extremes.Length)];
                    bool big = random.Next(2) == 0;
                    if (random.Next(2) == 0)
                    {
                        if (big)
                        {
                            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
                        }
                        else
                        {
                            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), (ushort)value);
                        }
                        // The cast keeps the low 16 bits, so 0x7FFFFFFF is written as FFFF and
                        // 0x80000000 as 0.
                        return (bytes, $"16-bit field at {at} became {(ushort)value:X}");
                    }
                    if (big)
                    {
                        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
                    }
                    else
                    {
                        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
                    }
                    return (bytes, $"32-bit field at {at} became {value:X}");
                }
            default:
                {
                    int length = Math.Min(bytes.Length - at, 1 + random.Next(64));
                    random.NextBytes(bytes.AsSpan(at, length));
                    return (bytes, $"{length} random bytes at {at}");
                }
        }
    }
}
