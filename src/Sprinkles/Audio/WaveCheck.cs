using System.Buffers.Binary;

namespace Sprinkles.Desktop;

/// <summary>
/// Looks over a WAV file before Raylib gets it: the native decoder trusts the header, and a stream with no
/// frames spins the music update for ever. RIFF/WAVE, a sane fmt chunk before the data, and a data chunk with
/// at least one frame, all inside the file.
/// </summary>
public static class WaveCheck
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    private const ushort Extensible = 0xFFFE;

    /// <summary>Null when the file can be handed to the decoder, else what is wrong with it in words.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            return "it is not a WAV file";
        }
        int blockAlign = 0;
        for (long at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[((int)at + 4)..]);
            long body = at + 8;
            if (body + size > file.Length)
            {
                return $"its '{System.Text.Encoding.ASCII.GetString(id)}' chunk runs past the end of the file";
            }
            var chunk = file.Slice((int)body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (Format(chunk, out blockAlign) is { } problem)
                {
                    return problem;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (blockAlign == 0)
                {
                    return "its sound data comes before its format";
                }
                return size < blockAlign ? "it holds no sound" : null;
            }
            // Chunks are padded to an even length.
            at = body + size + (size & 1);
        }
        return blockAlign == 0 ? "it has no format chunk" : "it holds no sound";
    }

    private static string? Format(ReadOnlySpan<byte> chunk, out int blockAlign)
    {
        blockAlign = 0;
        if (chunk.Length < 16)
        {
            return "its format chunk is cut short";
        }
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        int align = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == Extensible)
        {
            if (chunk.Length < 40)
            {
                return "its format chunk is cut short";
            }
            // The real format is the first two bytes of the sub-format's GUID.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        bool bitsFit = tag switch
        {
            Pcm => bits is 8 or 16 or 24 or 32,
            Float => bits is 32 or 64,
            _ => false,
        };
        if (!bitsFit)
        {
            return $"its samples (format {tag}, {bits} bits) are of no kind the game plays";
        }
        if (channels is < 1 or > 8 || rate is < 1000 or > 384_000 || align != channels * bits / 8)
        {
            return $"its format ({channels} channels, {rate} Hz, {align} bytes a frame) makes no sense";
        }
        blockAlign = align;
        return null;
    }
}
