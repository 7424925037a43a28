using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// One of the licence files beside the program, read on the corner's card: its own lines, each too long for the
/// card broken at its edge, scrolled by the wheel, by dragging, and by the arrow, page, Home and End keys. A file
/// that is missing or cannot be read is said in one line, in the run's language; the licence itself stays as written.
/// </summary>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class LicencePage(string fileName, string programFolder, Words? words = null)
{
    public const string MissingKey = "licence.missing";
    public const string UnreadableKey = "licence.unreadable";

    /// <summary>Our longest is some 10 KB; this only keeps something huge in its place from being read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public const float TextSize = 28;
    public const float LineHeight = 40;

    /// <summary>Where the lines show, below the title; a line leaving it fades out.</summary>
    public static readonly Rectangle View = new(290, 200, 1300, 800);

    private const float TrackX = 1650;
    private const float TrackWidth = 12;

    private string[]? _text;
    private List<string>? _lines;
    private float _pressY;
    private float _pressTop;
    private bool _dragging;

    public string FileName => fileName;

    public string Path => System.IO.Path.Combine(programFolder, fileName);

    /// <summary>The lines as the card shows them, once drawn.</summary>
    internal IReadOnlyList<string> Lines => _lines ?? [];

    /// <summary>How far down the text is scrolled, in design units: 0 at its start.</summary>
    public float Top { get; private set; }

    /// <summary>The most <see cref="Top"/> can be, once the text is laid out: its end then sits at the view's bottom.</summary>
    public float MostTop => _lines is null ? 0 : MathF.Max(0, _lines.Count * LineHeight - View.Height);

    /// <summary>Reads the file again, as it is now, and goes back to its start.</summary>
    public void Open()
    {
        _text = Read();
        _lines = null;
        Top = 0;
        _dragging = false;
    }

    public void Scroll(float amount, ScrollBy by)
    {
        float step = by switch
        {
            ScrollBy.Lines => LineHeight,
            // A page keeps one line of the last in sight.
            ScrollBy.Pages => View.Height - LineHeight,
            _ => float.PositiveInfinity,
        };
        MoveTo(amount == 0 ? Top : Top + MathF.Sign(amount) * (by == ScrollBy.Ends ? step : MathF.Abs(amount) * step));
    }

    public void PointerDown(Vector2 design)
    {
        _dragging = true;
        _pressY = design.Y;
        _pressTop = Top;
    }

    /// <summary>The text follows the finger.</summary>
    public void PointerMove(Vector2 design)
    {
        if (_dragging)
        {
            MoveTo(_pressTop - (design.Y - _pressY));
        }
    }

    public void PointerUp(Vector2 design)
    {
        PointerMove(design);
        _dragging = false;
    }

    public void Draw(IOverlayPainter painter)
    {
        // Laid out once a file is opened: the wrapping asks the painter how wide the words are.
        _lines ??= Layout(painter, _text ??= Read());
        MoveTo(Top);
        painter.Label(fileName, new Vector2(OverlayPainter.Middle, 110), 56, GrownUpsText.Title.Text);
        int first = Math.Max(0, (int)MathF.Floor((Top - LineHeight) / LineHeight));
        for (int i = first; i < _lines.Count; i++)
        {
            float top = View.Y + i * LineHeight - Top;
            if (top >= View.Y + View.Height)
            {
                break;
            }
            // The share of the line's height inside the view.
            float shown = Math.Clamp(MathF.Min(top + LineHeight - View.Y, View.Y + View.Height - top) / LineHeight, 0, 1);
            if (shown > 0 && _lines[i].Length > 0)
            {
                painter.Label(_lines[i], new Vector2(View.X, top + LineHeight / 2), TextSize, GrownUpsText.Body.Text, shown, TextAlign.Left);
            }
        }
        DrawBar(painter);
    }

    // Where in the text the view is, and how much of it shows; none when all of it does.
    private void DrawBar(IOverlayPainter painter)
    {
        if (MostTop <= 0)
        {
            return;
        }
        float whole = _lines!.Count * LineHeight;
        float length = MathF.Max(60, View.Height * View.Height / whole);
        float y = View.Y + (View.Height - length) * Top / MostTop;
        painter.RoundedRect(new Rectangle(TrackX, View.Y, TrackWidth, View.Height), TrackWidth / 2, GrownUpsControls.SliderEmpty.Part);
        painter.RoundedRect(new Rectangle(TrackX, y, TrackWidth, length), TrackWidth / 2, GrownUpsControls.SliderFilled.Part);
    }

    // Before the text is laid out its end is not known yet: the first frame brings a scroll past it back.
    private void MoveTo(float top) => Top = Math.Clamp(top, 0, _lines is null ? float.MaxValue : MostTop);

    private string[] Read()
    {
        var bytes = SmallFile.Read(Path, MaxFileBytes, out string? problem);
        if (bytes is null)
        {
            var shown = words ?? ProgramWords.English;
            return [problem is null
                ? string.Format(CultureInfo.InvariantCulture, shown[MissingKey], fileName, programFolder)
                : string.Format(CultureInfo.InvariantCulture, shown[UnreadableKey], fileName, problem)];
        }
        return Encoding.UTF8.GetString(bytes).ReplaceLineEndings("\n").TrimEnd().Split('\n');
    }

    private static List<string> Layout(IOverlayPainter painter, string[] text)
    {
        var lines = new List<string>();
        foreach (var (paragraph, hanging) in LicenceLines.Paragraphs(text))
        {
            lines.AddRange(TextWrap.Lines(painter, paragraph, TextSize, View.Width, hanging));
        }
        return lines;
    }
}
