/*
 * Walks the bytes of the two icon files and decodes each picture, to check that its pixels match
 * the size its header gives. The .ico has a table of little-endian entries that point at the
 * pictures; the .icns is a chain of big-endian chunks, read one after another. Both tests pass
 * their slices to AssertPng.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using Sprinkles.Icons;

namespace Sprinkles.Tests.Packaging;

/// <summary>The Windows .ico and the Mac .icns that tools/Icons writes.</summary>
public sealed class PlatformIconTests
{
    [Fact]
    public void EachPictureInTheWindowsIconIsAPngOfTheSizeItsEntrySays()
    {
        byte[] ico = File.ReadAllBytes(Repository.Packaging("windows", "Sprinkles.ico"));

        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The table follows a 6-byte header, so entry 2 starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // One byte can't hold 256, so 0 stands for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            AssertPng(ico.AsSpan(offset, length), size, $"entry {i}");
            sizes.Add(size);
        }
        // The first set is the superset: these five sizes must be there, and others may be.
        Assert.Subset(sizes.ToHashSet(), new HashSet<int> { 16, 24, 32, 48, 256 });
    }

    [Fact]
    public void EachPictureInTheMacIconIsAPngOfTheSizeItsTypeHolds()
    {
        byte[] icns = File.ReadAllBytes(Repository.Packaging("macos", "Sprinkles.icns"));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = IconFiles.IcnsTypes.ToDictionary(type => type.Type, type => type.Size);
        var found = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(types.ContainsKey(type), $"unknown type {type}");
            // A chunk's length counts its own 8-byte header, so the picture is 8 shorter and the
            // next chunk starts at + length.
            AssertPng(icns.AsSpan(at + 8, length - 8), types[type], type);
            found.Add(type);
            at += length;
        }
        // 512 points at twice the pixels is what Finder and the Dock draw on a Retina screen.
        Assert.Contains("ic10", found);
        Assert.Contains("ic07", found);
    }

    private static void AssertPng(ReadOnlySpan<byte> bytes, int size, string what)
    {
        using var bitmap = SKBitmap.Decode(bytes);
        Assert.True(bitmap is not null, $"{what} is not a picture");
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
    }
}
