/*
 * Walks a TrueType file as a glyph loader would and turns the first thing that does not add up
 * into a message. `Problem` wraps the bytes in a ref struct whose `Check` locates the tables, then
 * fills the fields for counts, scale and character map, and only then maps each character to a
 * glyph and follows its outline. The lookup and outline methods rely on those fields, so that
 * order must hold. Numbers are read through small helpers that bound each read by its table and
 * throw `DamagedFont`, which unwinds to `Problem` from any depth.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// Looks over a TrueType font before the shaper and the glyph atlas get it. Raylib's own loader (stb_truetype),
/// which drew the glyphs once, crashed the process on a damaged font; HarfBuzz and Skia check what they read,
/// but would draw a damaged one as scraps. Here what a glyph loader reads for the given characters is read
/// first, each read inside its table, so such a font is refused with what is wrong: the table directory, head, hhea,
/// maxp, hmtx, the cmap subtable it picks (the last Unicode one), loca, and each glyph's outline, components to a
/// bounded depth, whose points must lie inside the glyph's box, drawn at a sane size.
/// </summary>
public static class FontCheck
{
    /// <summary>
    /// The requested glyph is depth 0, so a composite is still opened at depth 7 and refused at 8.
    /// This also ends the recursion of a glyph that names itself as a component.
    /// </summary>
    private const int MaxComponentDepth = 8;
    /// <summary>
    /// A simple glyph cannot reach this, as its contour ends are 16-bit and give at most 65,536
    /// points; only composites adding up their parts can.
    /// </summary>
    private const int MaxPointsPerGlyph = 100_000;

    /// <summary>Null when the font can be handed to the loader for <paramref name="codepoints"/> at <paramref name="pixelHeight"/>, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, ReadOnlySpan<int> codepoints, int pixelHeight)
    {
        try
        {
            var font = new Font(file, pixelHeight);
            font.Check(codepoints);
            return null;
        }
        catch (DamagedFont e)
        {
            // Only `DamagedFont` becomes an answer; an exception of another type goes on to the
            // caller.
            return e.Message;
        }
    }

    /// <summary>
    /// Carries the reason out of nested reads. Messages are clauses about the font ("its ...", "it
    /// ..."), ready to be put into a longer sentence.
    /// </summary>
    private sealed class DamagedFont(string message) : Exception(message);

    /// <summary>
    /// A byte range in absolute file positions, `End` exclusive. The whole file and a single glyph
    /// are wrapped in one too, so the same bounded reads serve them. Positions are long so that
    /// adding two 32-bit values from the file cannot wrap.
    /// </summary>
    private readonly record struct Table(string Tag, long Start, long End);

    /// <summary>
    /// A ref struct because it holds a span: it cannot be boxed, kept in a class field or captured
    /// by a lambda.
    /// </summary>
    private ref struct Font
    {
        private readonly ReadOnlySpan<byte> _data;
        private readonly int _pixelHeight;
        private Table _glyf;
        private Table _loca;
        private Table _hmtx;
        private Table _cmap;
        /// <summary>
        /// Absolute position of the chosen cmap subtable, not an offset within cmap.
        /// </summary>
        private long _indexMap;
        private int _glyphs;
        /// <summary>
        /// How many glyphs have a 4-byte hmtx entry of their own; the rest share the last advance.
        /// </summary>
        private int _longMetrics;
        private int _locFormat;
        /// <summary>
        /// Pixels per font unit: an ascent of 800 and a descent of -200 drawn 128 pixels high give
        /// 128 / 1000 = 0.128.
        /// </summary>
        private float _scale;

        public Font(ReadOnlySpan<byte> data, int pixelHeight)
        {
            _data = data;
            _pixelHeight = pixelHeight;
        }

        /// <summary>
        /// The limit for a glyph's advance, width and height: 512 pixels when drawn 128 high.
        /// </summary>
        private readonly int MaxPixels => 4 * _pixelHeight;

        public void Check(ReadOnlySpan<int> codepoints)
        {
            var whole = new Table("file", 0, _data.Length);
            // The length is tested first, so a file too short for the 12-byte header gets this
            // message rather than the one for a read past the end.
            if (_data.Length < 12 || U32(whole, 0) is not (0x00010000 or 0x74727565))
            {
                throw new DamagedFont("it is not a TrueType font");
            }
            int tables = U16(whole, 4);
            // A 12-byte header, then 16 bytes per table: 10 tables need 172 bytes. `Find` slices
            // entries without a test of its own because of this check.
            if (12 + (16L * tables) > _data.Length)
            {
                throw new DamagedFont("its table directory runs past the end of the file");
            }
            // The minimum lengths cover the fixed fields read below. hmtx and loca pass 0 because
            // their size depends on the glyph counts, tested further down; glyf is bounded glyph
            // by glyph in `Where`.
            _cmap = Find(whole, tables, "cmap", 4);
            var head = Find(whole, tables, "head", 54);
            var hhea = Find(whole, tables, "hhea", 36);
            var maxp = Find(whole, tables, "maxp", 6);
            _hmtx = Find(whole, tables, "hmtx", 0);
            _loca = Find(whole, tables, "loca", 0);
            _glyf = Find(whole, tables, "glyf", 0);

            _locFormat = U16(head, head.Start + 50);
            _glyphs = U16(maxp, maxp.Start + 4);
            _longMetrics = U16(hhea, hhea.Start + 34);
            int height = S16(hhea, hhea.Start + 4) - S16(hhea, hhea.Start + 6);
            // Later arithmetic leans on these: zero long metrics would make `CheckGlyph` look up
            // entry -1, and a height of zero or less would leave no usable scale.
            if (_locFormat > 1 || _glyphs == 0 || _longMetrics == 0 || _longMetrics > _glyphs || height <= 0)
            {
                throw new DamagedFont("its header, metrics header or glyph count makes no sense");
            }
            _scale = (float)_pixelHeight / height;
            // Four bytes for each long metric and two for each remaining glyph: 100 glyphs with 90
            // long ones need 380. loca needs one entry more than there are glyphs, as a glyph ends
            // where the next begins.
            long metricsBytes = (4L * _longMetrics) + (2L * (_glyphs - _longMetrics));
            if (Length(_hmtx) < metricsBytes || Length(_loca) < (_glyphs + 1L) * (_locFormat == 0 ? 2 : 4))
            {
                throw new DamagedFont("its metrics or glyph locations are cut short");
            }
            _indexMap = ChooseCharacterMap();

            // Glyph 0 stands in for characters the font lacks, so it is checked whatever the
            // characters map to. That is why the loop passes over a result of 0.
            CheckGlyph(0);
            foreach (int codepoint in codepoints)
            {
                int glyph = GlyphOf(codepoint);
                if (glyph >= _glyphs)
                {
                    throw new DamagedFont($"U+{codepoint:X4} maps to glyph {glyph} of {_glyphs}");
                }
                if (glyph > 0)
                {
                    CheckGlyph(glyph);
                }
            }
        }

        // The first table of the tag, as the loader finds it, whole inside the file.
        private readonly Table Find(Table whole, int tables, string tag, int minLength)
        {
            var name = Encoding.ASCII.GetBytes(tag);
            for (int i = 0; i < tables; i++)
            {
                long entry = 12 + (16L * i);
                if (!_data.Slice((int)entry, 4).SequenceEqual(name))
                {
                    continue;
                }
                long start = U32(whole, entry + 8);
                long length = U32(whole, entry + 12);
                // Both numbers are unsigned 32-bit values held as long, so a huge length fails
                // here instead of wrapping to a small sum.
                if (start == 0 || start + length > _data.Length)
                {
                    throw new DamagedFont($"its '{tag}' table lies outside the file");
                }
                if (length < minLength)
                {
                    throw new DamagedFont($"its '{tag}' table is cut short");
                }
                return new Table(tag, start, start + length);
            }
            throw new DamagedFont($"it has no '{tag}' table");
        }

        // The loader takes the last Microsoft Unicode (BMP or full) or Unicode-platform subtable.
        private readonly long ChooseCharacterMap()
        {
            int count = U16(_cmap, _cmap.Start + 2);
            // Zero can mean "none found" because `Find` refuses a table starting at 0, so a real
            // subtable's position is above it.
            long chosen = 0;
            for (int i = 0; i < count; i++)
            {
                long record = _cmap.Start + 4 + (8L * i);
                int platform = U16(_cmap, record);
                int encoding = U16(_cmap, record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    // A later match overwrites an earlier one, and the order of the records
                    // decides. The offset is not tested here; the read of the format below throws
                    // if it leaves the table.
                    chosen = _cmap.Start + U32(_cmap, record + 4);
                }
            }
            if (chosen == 0)
            {
                throw new DamagedFont("it maps no Unicode characters");
            }
            if (U16(_cmap, chosen) is not (0 or 4 or 6 or 12 or 13))
            {
                throw new DamagedFont("its character map is of a kind the loader cannot read");
            }
            return chosen;
        }

        // The loader's own lookup, step by step, so that every read it makes is one made here first.
        private readonly int GlyphOf(int codepoint)
        {
            long map = _indexMap;
            switch (U16(_cmap, map))
            {
                case 0:
                    // The stored length counts the 6-byte header: 262 bytes cover codes 0 to 255,
                    // and code 65 is read at map + 71.
                    int bytes = U16(_cmap, map + 2);
                    return codepoint < bytes - 6 ? U8(_cmap, map + 6 + codepoint) : 0;
                case 6:
                    int first = U16(_cmap, map + 6);
                    int count = U16(_cmap, map + 8);
                    // With first 32 and count 95, code 65 is entry 33, read at map + 76. Codes
                    // outside the run give 0, no glyph.
                    return codepoint >= first && codepoint < first + count ? U16(_cmap, map + 10 + ((codepoint - first) * 2L)) : 0;
                case 4:
                    return SegmentGlyph(map, codepoint);
                default:
                    return GroupGlyph(map, codepoint);
            }
        }

        /// <summary>
        /// Finds the first segment whose end code is not below the character, using the search
        /// numbers stored in the font. They are not compared with the segment count; a read they
        /// lead outside cmap throws.
        /// </summary>
        private readonly int SegmentGlyph(long map, int codepoint)
        {
            if (codepoint > 0xFFFF)
            {
                return 0;
            }
            long segments = U16(_cmap, map + 6) >> 1;
            int searchRange = U16(_cmap, map + 8) >> 1;
            int selector = U16(_cmap, map + 10);
            int rangeShift = U16(_cmap, map + 12) >> 1;
            long endCount = map + 14;
            long search = endCount;
            if (codepoint >= U16(_cmap, search + (rangeShift * 2L)))
            {
                search += rangeShift * 2L;
            }
            // One entry back, so that each step tests the entry `searchRange` ahead; undone after
            // the loop. With ends 90, 122, 65535 and code 97, the halved range 2 becomes 1, 90 is
            // below 97 so the search moves on one entry, and item 1 (end 122) results.
            search -= 2;
            while (selector != 0)
            {
                searchRange >>= 1;
                if (codepoint > U16(_cmap, search + (searchRange * 2L)))
                {
                    search += searchRange * 2L;
                }
                selector--;
            }
            search += 2;
            long item = (ushort)((search - endCount) >> 1);
            // The arrays lie one after another, `segments` * 2 bytes each: ends, a 2-byte gap,
            // starts, deltas, offsets.
            int start = U16(_cmap, map + 14 + (segments * 2) + 2 + (2 * item));
            int last = U16(_cmap, endCount + (2 * item));
            if (codepoint < start || codepoint > last)
            {
                return 0;
            }
            int delta = S16(_cmap, map + 14 + (segments * 4) + 2 + (2 * item));
            int offset = U16(_cmap, map + 14 + (segments * 6) + 2 + (2 * item));
            if (offset == 0)
            {
                // The cast wraps modulo 65,536, as the format's arithmetic does: code 65 with
                // delta -29 gives glyph 36.
                return (ushort)(codepoint + delta);
            }
            // The offset counts bytes from its own place in the offsets array, hence the long sum;
            // it may point past that array into the glyph list that follows.
            int index = U16(_cmap, offset + ((codepoint - start) * 2L) + map + 14 + (segments * 6) + 2 + (2 * item));
            // Older copies of the loader leave the delta off here; either glyph must be in the font.
            return index == 0 ? 0 : Math.Max(index, (ushort)(index + delta));
        }

        private readonly int GroupGlyph(long map, int codepoint)
        {
            bool ranges = U16(_cmap, map) == 12;
            long low = 0;
            long high = U32(_cmap, map + 12);
            // Binary search over groups sorted by character: a match, if there is one, lies from
            // `low` up to but not including `high`.
            while (low < high)
            {
                long mid = low + ((high - low) >> 1);
                long group = map + 16 + (mid * 12);
                uint startChar = U32(_cmap, group);
                uint endChar = U32(_cmap, group + 4);
                if ((uint)codepoint < startChar)
                {
                    high = mid;
                }
                else if ((uint)codepoint > endChar)
                {
                    low = mid + 1;
                }
                else
                {
                    // In format 12 glyphs count up with the characters, in 13 the whole group
                    // shares one. A group starting at U+4E00 with glyph 500 gives U+4E02 glyph 502
                    // or 500.
                    long glyph = U32(_cmap, group + 8) + (ranges ? codepoint - startChar : 0);
                    // Capped, since a plain cast could turn a huge number negative and slip past
                    // the caller's test against the glyph count.
                    return (int)Math.Min(glyph, int.MaxValue);
                }
            }
            return 0;
        }

        // What the loader reads and draws of one glyph: its advance, its box at the drawing size and its outline inside the box.
        private readonly void CheckGlyph(int glyph)
        {
            // With 90 long metrics, glyph 95 takes the advance of entry 89, at byte 356.
            long metric = glyph < _longMetrics ? 4L * glyph : 4L * (_longMetrics - 1);
            int advance = S16(_hmtx, _hmtx.Start + metric);
            if (advance < 0 || advance * _scale > MaxPixels)
            {
                throw new DamagedFont($"its glyph {glyph} has an impossible width");
            }
            if (Outline(glyph, out var box) is not { } points)
            {
                return;
            }
            var (x0, y0, x1, y1) = box;
            // Edges round outwards to whole pixels, and y changes sign because pixel rows run
            // downwards. At scale 0.128, y from -200 to 700 gives 26 - (-90) = 116 rows.
            long width = (long)MathF.Ceiling(x1 * _scale) - (long)MathF.Floor(x0 * _scale);
            long height = (long)MathF.Ceiling(-y0 * _scale) - (long)MathF.Floor(-y1 * _scale);
            if (x0 > x1 || y0 > y1 || width > MaxPixels || height > MaxPixels)
            {
                throw new DamagedFont($"its glyph {glyph} has an impossible box");
            }
            // Components are placed in floating point: a unit either way is rounding.
            foreach (var (x, y) in points)
            {
                if (x < x0 - 1 || x > x1 + 1 || y < y0 - 1 || y > y1 + 1)
                {
                    throw new DamagedFont($"its glyph {glyph} draws outside its box");
                }
            }
        }

        // The glyph's points as the loader places them; null for an empty glyph.
        private readonly List<(float X, float Y)>? Outline(int glyph, out (int X0, int Y0, int X1, int Y1) box)
        {
            box = default;
            if (Where(glyph) is not { } at)
            {
                return null;
            }
            // The box is the one in the glyph's own header. For a composite, the placed points of
            // its parts are held against this box, not against the parts' own.
            box = (S16(at, at.Start + 2), S16(at, at.Start + 4), S16(at, at.Start + 6), S16(at, at.Start + 8));
            var points = new List<(float X, float Y)>();
            AddPoints(at, glyph, 0, points);
            return points;
        }

        // The glyph's bytes; null when the loader sees none (past the count, or of length 0).
        private readonly Table? Where(int glyph)
        {
            // Reached by component numbers, which come straight from the glyph data; requested
            // glyphs were compared with the count before.
            if (glyph >= _glyphs)
            {
                return null;
            }
            // The short format stores half the offset: 50 means byte 100. The entry after the
            // glyph's own gives its end.
            long g1 = _locFormat == 0 ? U16(_loca, _loca.Start + (glyph * 2L)) * 2L : U32(_loca, _loca.Start + (glyph * 4L));
            long g2 = _locFormat == 0 ? U16(_loca, _loca.Start + (glyph * 2L) + 2) * 2L : U32(_loca, _loca.Start + (glyph * 4L) + 4);
            if (g1 == g2)
            {
                return null;
            }
            // Ten bytes is the glyph header: the contour count and the four sides of the box.
            if (g1 > g2 || _glyf.Start + g2 > _glyf.End || g2 - g1 < 10)
            {
                throw new DamagedFont($"its glyph {glyph} lies outside its table");
            }
            return new Table("glyph", _glyf.Start + g1, _glyf.Start + g2);
        }

        /// <summary>
        /// A positive contour count means a simple outline, a negative one a composite, and zero
        /// adds no points. Calls itself through `AddComponentPoints`, one level deeper each time.
        /// </summary>
        private readonly void AddPoints(Table at, int glyph, int depth, List<(float X, float Y)> points)
        {
            int contours = S16(at, at.Start);
            if (contours > 0)
            {
                AddSimplePoints(at, glyph, contours, points);
            }
            else if (contours < 0)
            {
                if (depth >= MaxComponentDepth)
                {
                    throw new DamagedFont($"its glyph {glyph} nests components too deeply");
                }
                AddComponentPoints(at, depth, points);
            }
            if (points.Count > MaxPointsPerGlyph)
            {
                throw new DamagedFont($"its glyph {glyph} has too many points");
            }
        }

        private readonly void AddSimplePoints(Table at, int glyph, int contours, List<(float X, float Y)> points)
        {
            long ends = at.Start + 10;
            // Starting at -1 lets the first contour end at point 0. Ends must rise strictly, so
            // the last one plus 1 is the number of points.
            int previous = -1;
            for (int i = 0; i < contours; i++)
            {
                int end = U16(at, ends + (2L * i));
                if (end <= previous)
                {
                    throw new DamagedFont($"its glyph {glyph} has contours out of order");
                }
                previous = end;
            }
            int count = previous + 1;
            long p = ends + (2L * contours);
            // Skips the hinting instructions: a 2-byte length, then that many bytes.
            p += 2 + U16(at, p);
            var flags = new byte[count];
            int repeat = 0;
            byte flag = 0;
            for (int i = 0; i < count; i++)
            {
                if (repeat == 0)
                {
                    flag = (byte)U8(at, p++);
                    // Bit 8 says the next byte counts further points with the same flag: a flag
                    // followed by 3 covers four points.
                    if ((flag & 8) != 0)
                    {
                        repeat = U8(at, p++);
                    }
                }
                else
                {
                    repeat--;
                }
                flags[i] = flag;
            }
            // All x changes are stored before the first y change, so the x values wait here until
            // `p` has passed them.
            var xs = new short[count];
            int x = 0;
            for (int i = 0; i < count; i++)
            {
                x += Delta(at, ref p, flags[i], 2, 16);
                xs[i] = (short)x;
            }
            int y = 0;
            for (int i = 0; i < count; i++)
            {
                y += Delta(at, ref p, flags[i], 4, 32);
                points.Add((xs[i], (short)y));
            }
        }

        // One coordinate's change: a byte with its sign in the flags, a 16-bit number, or none.
        private readonly int Delta(Table at, ref long p, byte flag, int shortBit, int sameBit)
        {
            // The second bit has two meanings: with a byte value it is the sign (20 becomes 20 or
            // -20), without one it says the coordinate stays as it was.
            if ((flag & shortBit) != 0)
            {
                int d = U8(at, p++);
                return (flag & sameBit) != 0 ? d : -d;
            }
            if ((flag & sameBit) != 0)
            {
                return 0;
            }
            int value = S16(at, p);
            p += 2;
            return value;
        }

        private readonly void AddComponentPoints(Table at, int depth, List<(float X, float Y)> points)
        {
            long p = at.Start + 10;
            bool more = true;
            while (more)
            {
                int flags = U16(at, p);
                int component = U16(at, p + 2);
                p += 4;
                if ((flags & 2) == 0)
                {
                    throw new DamagedFont("it places a component by matching points, which the loader cannot do");
                }
                float dx;
                float dy;
                if ((flags & 1) != 0)
                {
                    dx = S16(at, p);
                    dy = S16(at, p + 2);
                    p += 4;
                }
                else
                {
                    // Without bit 1 the offsets are single signed bytes, so 0xFF is -1.
                    dx = (sbyte)U8(at, p);
                    dy = (sbyte)U8(at, p + 1);
                    p += 2;
                }
                float a = 1, b = 0, c = 0, d = 1;
                if ((flags & 8) != 0)
                {
                    // Fixed point with 14 fraction bits: 16384 is 1 and 8192 is 0.5. When none of
                    // the three scale bits is set, the identity above stays.
                    a = d = S16(at, p) / 16384f;
                    p += 2;
                }
                else if ((flags & 0x40) != 0)
                {
                    a = S16(at, p) / 16384f;
                    d = S16(at, p + 2) / 16384f;
                    p += 4;
                }
                else if ((flags & 0x80) != 0)
                {
                    a = S16(at, p) / 16384f;
                    b = S16(at, p + 2) / 16384f;
                    c = S16(at, p + 4) / 16384f;
                    d = S16(at, p + 6) / 16384f;
                    p += 8;
                }
                // The offset is stretched by the length of its matrix row, so at half scale a `dx`
                // of 100 moves the part by 50.
                float m = MathF.Sqrt((a * a) + (b * b));
                float n = MathF.Sqrt((c * c) + (d * d));
                if (Where(component) is { } part)
                {
                    // A list of its own, so that this part's transform does not touch points
                    // already placed by earlier parts.
                    var own = new List<(float X, float Y)>();
                    AddPoints(part, component, depth + 1, own);
                    foreach (var (x, y) in own)
                    {
                        points.Add(((a * x) + (c * y) + (dx * m), (b * x) + (d * y) + (dy * n)));
                    }
                }
                more = (flags & 0x20) != 0;
            }
        }

        private static long Length(Table table) => table.End - table.Start;

        private readonly int U8(Table table, long at) => _data[(int)Inside(table, at, 1)];

        private readonly int U16(Table table, long at) => BinaryPrimitives.ReadUInt16BigEndian(_data[(int)Inside(table, at, 2)..]);

        private readonly short S16(Table table, long at) => BinaryPrimitives.ReadInt16BigEndian(_data[(int)Inside(table, at, 2)..]);

        private readonly uint U32(Table table, long at) => BinaryPrimitives.ReadUInt32BigEndian(_data[(int)Inside(table, at, 4)..]);

        /// <summary>
        /// Lets a read through only if all its bytes lie in the table: two bytes at `End` - 1 are
        /// refused. Tables lie within the file, whose length is an int, so the callers' casts to
        /// int lose nothing.
        /// </summary>
        private static long Inside(Table table, long at, int size)
        {
            if (at < table.Start || at + size > table.End)
            {
                throw new DamagedFont(string.Create(CultureInfo.InvariantCulture, $"it reads past the end of its '{table.Tag}' table"));
            }
            return at;
        }
    }
}
