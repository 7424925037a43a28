using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The corner's About page: the game's name and version, the privacy text (docs/privacy.md, built into the
/// program so the page and the repository say the same), where the game keeps its files on this computer, and
/// where its licences lie. Its words are the run's language's; the privacy text stays in English, the one text
/// the repository keeps.
/// </summary>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class AboutPage(UserFolders folders, string programFolder, Words? words = null)
{
    public const string TitleKey = "about.title";
    public const string PrivacyHeadingKey = "about.privacy";
    public const string PlacesHeadingKey = "about.places";
    public const string LicencesHeadingKey = "about.licences";

    private readonly Words _words = words ?? ProgramWords.English;
    private TextTable? _laidOutIn;

    private const float Left = 290;
    private const float Right = 1630;
    private const float PlaceX = 500;
    private const float TextSize = 30;
    private const float PlaceSize = 28;

    private List<(string Text, Vector2 Anchor, float Size, Color Colour)>? _lines;

    /// <summary>One line about the game, under the title.</summary>
    public string Description => string.Format(CultureInfo.InvariantCulture, _words["about.description"], ProgramVersion.NameAndNumber);

    /// <summary>The privacy text's paragraphs, as docs/privacy.md has them, its heading left out.</summary>
    public static IReadOnlyList<string> Privacy { get; } = Paragraphs(ReadPrivacy());

    public static IReadOnlyList<string> Paragraphs(string markdown) =>
        [.. markdown.ReplaceLineEndings("\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(p => !p.StartsWith('#'))
            .Select(p => string.Join(' ', p.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)))];

    public void Draw(IOverlayPainter painter)
    {
        // Laid out once a language: the wrapping asks the painter how wide the words are.
        if (_lines is null || _laidOutIn != _words.Table)
        {
            _lines = Layout(painter);
            _laidOutIn = _words.Table;
        }
        foreach (var (text, anchor, size, colour) in _lines)
        {
            painter.Label(text, anchor, size, colour, align: anchor.X == OverlayPainter.Middle ? TextAlign.Center : TextAlign.Left);
        }
    }

    private List<(string, Vector2, float, Color)> Layout(IOverlayPainter painter)
    {
        var lines = new List<(string, Vector2, float, Color)>
        {
            (_words[TitleKey], new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text),
            (Description, new Vector2(OverlayPainter.Middle, 200), 34, GrownUpsText.Note.Text),
        };
        float y = 270;
        void Heading(string key)
        {
            lines.Add((_words[key], new Vector2(Left, y), 42, GrownUpsText.Body.Text));
            y += 50;
        }

        // Its heading says so in the other languages ("Datenschutz (auf Englisch)").
        Heading(PrivacyHeadingKey);
        foreach (string paragraph in Privacy)
        {
            foreach (string line in Wrap(painter, paragraph, TextSize, Right - Left))
            {
                lines.Add((line, new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
                y += 38;
            }
            y += 10;
        }
        y += 20;
        Heading(PlacesHeadingKey);
        var places = new[] { ("about.settings", folders.SettingsFile), ("about.saves", folders.PreferencesFile), ("about.log", folders.LogFile) };
        // The paths start after the longest name ("Einstellungen" is longer than "Settings").
        float placeX = MathF.Max(PlaceX, Left + places.Max(p => painter.WidthOf(_words[p.Item1], PlaceSize)) + 30);
        foreach (var (name, path) in places)
        {
            lines.Add((_words[name], new Vector2(Left, y), PlaceSize, GrownUpsText.Body.Text));
            lines.Add((Fit(painter, path, PlaceSize, Right - placeX), new Vector2(placeX, y), PlaceSize, GrownUpsText.Note.Text));
            y += 38;
        }
        y += 30;
        Heading(LicencesHeadingKey);
        lines.Add((_words["about.licences.where"], new Vector2(Left, y), PlaceSize, GrownUpsText.Body.Text));
        lines.Add((Fit(painter, programFolder, PlaceSize, Right - Left), new Vector2(Left, y + 38), PlaceSize, GrownUpsText.Note.Text));
        return lines;
    }

    // Breaks a paragraph between words so that each line fits the card.
    private static List<string> Wrap(IOverlayPainter painter, string paragraph, float size, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in paragraph.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && painter.WidthOf(longer, size) > width)
            {
                lines.Add(line);
                longer = word;
            }
            line = longer;
        }
        lines.Add(line);
        return lines;
    }

    // A path too long for the card keeps its end, where the folder's own name is.
    private static string Fit(IOverlayPainter painter, string path, float size, float width)
    {
        string shown = path;
        for (int cut = 1; cut < path.Length && painter.WidthOf(shown, size) > width; cut++)
        {
            shown = "..." + path[cut..];
        }
        return shown;
    }

    private static string ReadPrivacy()
    {
        using var stream = typeof(AboutPage).Assembly.GetManifestResourceStream("privacy.md")
            ?? throw new InvalidOperationException("the privacy text is missing from the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
