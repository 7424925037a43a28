/*
 * Gives FontCheck.Problem the shipped font, which must yield null, and damaged copies of it, which
 * must yield a text naming the fault. A damage is chosen by name: Damaged clones the font and
 * Damage overwrites a few bytes in the clone. Entry, Table, Glyph and CharacterMap find the place
 * to write by following the font's own big-endian tables, while GlyphOf asks Skia for a glyph
 * number. DesktopProgramTests uses Damaged too, so the names are shared between both classes.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class FontCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so it must not be written to; Damaged hands a clone to
    /// the code that edits.
    /// </summary>
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(TestGame.AssetsRoot, "fonts", FontAtlas.FileName));

    [Fact]
    public void TheShippedFontPasses()
    {
        Assert.Null(FontCheck.Problem(Font, FontAtlas.Codepoints(), FontAtlas.BaseSize));
    }

    // Each of these is read by the native loader without a bound; some crashed every start.
    [Theory]
    [InlineData("not a font", "not a TrueType font")]
    [InlineData("cut in half", "outside the file")]
    [InlineData("a table directory of 65535 tables", "table directory runs past the end")]
    [InlineData("no character map", "no 'cmap' table")]
    [InlineData("a character map past the end", "'cmap' table lies outside the file")]
    [InlineData("a line height of nothing", "makes no sense")]
    [InlineData("no long metrics", "makes no sense")]
    [InlineData("a glyph location past its table", "lies outside its table")]
    [InlineData("a glyph box turned inside out", "impossible box")]
    [InlineData("a glyph box of the whole number range", "impossible box")]
    [InlineData("a glyph box smaller than its outline", "draws outside its box")]
    [InlineData("a glyph with more points than bytes", "reads past the end of its 'glyph' table")]
    [InlineData("a component that is itself", "nests components too deeply")]
    [InlineData("a search range past the map", "reads past the end of its 'cmap' table")]
    [InlineData("a negative width", "impossible width")]
    public void ADamagedFontIsRefusedWithWhatIsWrong(string damage, string problem)
    {
        byte[] font = Damaged(damage);

        Assert.Contains(problem, FontCheck.Problem(font, FontAtlas.Codepoints(), FontAtlas.BaseSize));
    }

    /// <summary>A damaged copy of the shipped font, by the name of its damage in the table above.</summary>
    internal static byte[] Damaged(string damage) => Damage((byte[])Font.Clone(), damage);

    /// <summary>
    /// Most cases edit the array in place and return it; cutting it in half returns a new, shorter
    /// one, so callers must use the result. An unknown name throws, which keeps a mistyped row from
    /// testing an undamaged font.
    /// </summary>
    private static byte[] Damage(byte[] font, string damage)
    {
        var span = font.AsSpan();
        switch (damage)
        {
            case "not a font":
                "wOFF"u8.CopyTo(span);
                break;
            case "cut in half":
                return font[..(font.Length / 2)];
            case "a table directory of 65535 tables":
                BinaryPrimitives.WriteUInt16BigEndian(span[4..], 0xFFFF);
                break;
            case "no character map":
                "cmaq"u8.CopyTo(span[Entry(font, "cmap")..]);
                break;
            case "a character map past the end":
                // Bytes 8 to 11 of a directory entry hold the table's offset. Pointing it 4 bytes
                // before the end leaves the start inside the file and the rest of the table
                // outside.
                BinaryPrimitives.WriteUInt32BigEndian(span[(Entry(font, "cmap") + 8)..], (uint)font.Length - 4);
                break;
            case "a line height of nothing":
                // In 'hhea' the ascent is at byte 4 and the descent at byte 6. Making them equal
                // gives a height of zero, by which a scale cannot be worked out.
                BinaryPrimitives.WriteInt16BigEndian(span[(Table(font, "hhea") + 6)..], BinaryPrimitives.ReadInt16BigEndian(span[(Table(font, "hhea") + 4)..]));
                break;
            case "no long metrics":
                BinaryPrimitives.WriteUInt16BigEndian(span[(Table(font, "hhea") + 34)..], 0);
                break;
            case "a glyph location past its table":
                // A glyph ends where the next one starts, so the entry after A's is overwritten.
                // Short locations count in units of two bytes: 0xFFFF puts the end at 131070.
                BinaryPrimitives.WriteUInt16BigEndian(span[(Table(font, "loca") + (2 * (GlyphOf('A') + 1)))..], 0xFFFF);
                break;
            case "a glyph box turned inside out":
                // A glyph starts with its contour count, then the box: left at byte 2, top and
                // bottom limits at 4 and 8, right at 6. Here left becomes 2000 and right -2000.
                BinaryPrimitives.WriteInt16BigEndian(span[(Glyph(font, 'A') + 2)..], 2000);
                BinaryPrimitives.WriteInt16BigEndian(span[(Glyph(font, 'A') + 6)..], -2000);
                break;
            case "a glyph box of the whole number range":
                BinaryPrimitives.WriteInt16BigEndian(span[(Glyph(font, 'A') + 2)..], short.MinValue);
                BinaryPrimitives.WriteInt16BigEndian(span[(Glyph(font, 'A') + 6)..], short.MaxValue);
                break;
            case "a glyph box smaller than its outline":
                // Right is set equal to left, so the box has no width while the outline keeps its
                // points.
                BinaryPrimitives.WriteInt16BigEndian(span[(Glyph(font, 'A') + 6)..], BinaryPrimitives.ReadInt16BigEndian(span[(Glyph(font, 'A') + 2)..]));
                break;
            case "a glyph with more points than bytes":
                {
                    int glyph = Glyph(font, 'A');
                    int contours = BinaryPrimitives.ReadInt16BigEndian(span[glyph..]);
                    // The last points of the contours are listed from byte 10, two bytes each, and
                    // the final entry sets the number of points. With 2 contours it is at byte 12,
                    // and 60000 there announces 60001 points.
                    BinaryPrimitives.WriteUInt16BigEndian(span[(glyph + 10 + (2 * (contours - 1)))..], 60000);
                    break;
                }
            case "a component that is itself":
                {
                    // The first component's glyph number, in a glyph made of components.
                    int glyph = Glyph(font, 'Á');
                    // A negative contour count marks a glyph made of components. Without this
                    // check, a font that draws Á as a plain outline would have unrelated bytes
                    // overwritten below.
                    Assert.True(BinaryPrimitives.ReadInt16BigEndian(span[glyph..]) < 0, "Á is no longer made of components");
                    BinaryPrimitives.WriteUInt16BigEndian(span[(glyph + 12)..], (ushort)GlyphOf('Á'));
                    break;
                }
            case "a search range past the map":
                // Byte 12 of a format 4 subtable is its rangeShift, a distance used to start the
                // binary search over the segments, so a huge value sends the first read far past
                // the map.
                BinaryPrimitives.WriteUInt16BigEndian(span[(CharacterMap(font) + 12)..], 0xFFFE);
                break;
            case "a negative width":
                // Each long metric takes 4 bytes and begins with the width, so the space's entry
                // is found by its glyph number.
                BinaryPrimitives.WriteInt16BigEndian(span[(Table(font, "hmtx") + (4 * GlyphOf(' ')))..], -500);
                break;
            default:
                throw new ArgumentException(damage);
        }
        return font;
    }

    /// <summary>
    /// Gives where the table's directory entry starts, not the table: entries of 16 bytes follow a
    /// 12-byte header, so the third is at 44. A missing tag throws.
    /// </summary>
    private static int Entry(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            if (font.AsSpan(12 + (16 * i), 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return 12 + (16 * i);
            }
        }
        throw new ArgumentException(tag);
    }

    private static int Table(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Entry(font, tag) + 8));

    // Where the glyph's bytes start; the font has short glyph locations.
    private static int Glyph(byte[] font, char character) =>
        Table(font, "glyf") + (2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "loca") + (2 * GlyphOf(character)))));

    /// <summary>
    /// Looks the character up in the shipped font and not in the copy being edited, so the answer
    /// holds whatever has been overwritten there.
    /// </summary>
    private static int GlyphOf(char character)
    {
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(Font));
        using var font = new SKFont(typeface);
        return font.GetGlyphs(character.ToString())[0];
    }

    // The format 4 subtable the loader picks (the font's last Unicode one).
    private static int CharacterMap(byte[] font)
    {
        int cmap = Table(font, "cmap");
        int chosen = 0;
        for (int i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)); i++)
        {
            int record = cmap + 4 + (8 * i);
            int subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)) == 4)
            {
                // There is no early exit, so the last format 4 subtable wins. Only the format is
                // tested; the platform in the record is not looked at.
                chosen = subtable;
            }
        }
        return chosen;
    }
}
