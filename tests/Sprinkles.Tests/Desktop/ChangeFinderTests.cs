/*
 * Builds two small draw lists from text, has ChangeFinder compare them, and checks the rectangles
 * it collects in Dirty. List turns the text into draw items and Squares reads the coordinates, for
 * the lists and the expected places alike.
 */
using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class ChangeFinderTests
{
    private static readonly Letterbox FullHd = Letterbox.For(1920, 1080);

    // Each list is "name:x,y" squares of 100 after the canvas, in tree order; the expected rectangles are the
    // squares' places (2 pixels wider each side) that must be drawn again. A place left out shows stale pixels.
    [Theory]
    [InlineData("nothing changed", "A:0,0 B:100,100", "A:0,0 B:100,100", 1, "")]
    [InlineData("a move: where it was and where it is", "A:0,0 B:100,100", "A:0,0 B:500,100", 1, "100,100 500,100")]
    [InlineData("one gone: where it was", "A:0,0 B:100,100 C:300,300", "A:0,0 C:300,300", 1, "100,100")]
    [InlineData("one new: where it is", "A:0,0 C:300,300", "A:0,0 B:100,100 C:300,300", 1, "100,100")]
    [InlineData("the last one gone", "A:0,0 B:100,100", "A:0,0", 1, "100,100")]
    [InlineData("a move under the cover is not seen", "A:0,0 B:100,100 C:300,300", "A:0,0 B:700,100 C:300,300", 3, "")]
    public void WhatChangedIsMarkedWhereItIsAndWhereItWas(string change, string before, string now, int from, string expected)
    {
        var finder = new ChangeFinder();

        // The newer list goes first. Index 0 is the canvas, so from 1 compares every square, while
        // from 3 starts at C and passes over B's move.
        finder.Find(List(now), List(before), from, FullHd, 0, 0, 1920, 1080);

        // A square at 100,100 becomes the rectangle 98,98 to 202,202.
        var want = Squares(expected).Select(s => ((int)s.X - 2, (int)s.Y - 2, (int)s.X + 102, (int)s.Y + 102)).ToList();
        var got = Enumerable.Range(0, finder.Dirty.Count).Select(i => finder.Dirty[i]).ToList();
        // A marked rectangle may be larger than the wanted one. With nothing wanted this passes by
        // itself, and the area below decides.
        Assert.True(want.All(w => got.Any(g => g.X0 <= w.Item1 && g.Y0 <= w.Item2 && g.X1 >= w.Item3 && g.Y1 >= w.Item4)), change);
        // Equal area rules out extra marking: two wanted squares give 2 x 104 x 104 = 21632
        // pixels, none gives 0.
        Assert.Equal(want.Sum(w => (long)(w.Item3 - w.Item1) * (w.Item4 - w.Item2)), finder.Dirty.Area);
    }

    /// <summary>
    /// Shared by both lists, so a letter stands for the same source object before and now.
    /// </summary>
    private static readonly Dictionary<string, object> Sources = new() { ["A"] = new(), ["B"] = new(), ["C"] = new() };

    private static DrawList List(string squares)
    {
        var list = new DrawList();
        ref var canvas = ref list.Add(null);
        canvas.Kind = DrawKind.Canvas;
        canvas.Max = Canvas.Size;
        foreach (var part in squares.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "B:100,100" splits into the name B and the place 100,100, so a name must be one
            // letter.
            var (name, at) = (part[..1], Squares(part[2..]).Single());
            ref var item = ref list.Add(Sources[name]);
            item.Kind = DrawKind.Picture;
            // Where it draws (what the comparison sees) and its bounds (what gets marked).
            item.Dest = new Rectangle(at.X, at.Y, 100, 100);
            item.Min = at;
            item.Max = at + new Vector2(100);
        }
        return list;
    }

    private static IEnumerable<Vector2> Squares(string places) =>
        places.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(xy => new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)));
}
