using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The corner's About page: the game's name and version, the privacy text (docs/privacy.md, built into the
/// program so the page and the repository say the same), where the game keeps its files on this computer, with a
/// button that opens the album's folder, and the licences beside the program, each read on a page of its own.
/// Its words are the run's language's; the privacy text and the licences stay in English, as the repository
/// keeps them.
/// </summary>
/// <param name="openFolder">Hands a folder to the system's file manager; true when it took it.</param>
/// <param name="kiosk">In kiosk mode nothing leaves the game, a file manager neither.</param>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class AboutPage(UserFolders folders, string programFolder, Func<string, Task<bool>>? openFolder = null, Func<bool>? kiosk = null,
    Words? words = null)
{
    public const string TitleKey = "about.title";
    public const string PrivacyHeadingKey = "about.privacy";
    public const string PlacesHeadingKey = "about.places";
    public const string LicencesHeadingKey = "about.licences";
    public const string OpenAlbumKey = "about.album.open";
    public const string OpeningKey = "about.album.opening";
    public const string OpenedKey = "about.album.opened";
    public const string NotOpenedKey = "about.album.not-opened";
    public const string NotInKioskKey = "about.album.kiosk";

    /// <summary>The licence files beside the program, with the keys of their buttons' labels.</summary>
    public static readonly IReadOnlyList<(string File, string LabelKey)> LicenceFiles =
    [
        ("LICENSE", "about.licence.game"),
        ("THIRD-PARTY-NOTICES.md", "about.licence.notices"),
    ];

    private const float Left = 290;
    private const float Right = 1630;
    private const float PlaceX = 500;
    private const float TextSize = 30;
    private const float LineHeight = 38;
    private static readonly Vector2 OpenButtonSize = new(200, 60);
    private const float LicenceButtonHeight = 64;

    private readonly Words _words = words ?? ProgramWords.English;
    private TextTable? _laidOutIn;
    private readonly LicencePage[] _licences = [.. LicenceFiles.Select(l => new LicencePage(l.File, programFolder, words))];
    private readonly Func<bool> _kiosk = kiosk ?? (static () => false);
    private List<(string Text, Vector2 Anchor, float Size, Color Colour)>? _lines;
    private readonly List<(Rectangle Rect, string Label, int Button)> _buttons = [];
    private Vector2 _statusAt;
    private float _statusWidth;
    private int _pressed = NoButton;
    private string? _statusKey;
    private Task<bool>? _opening;

    private const int NoButton = -1;
    private const int OpenAlbumButton = -2;

    /// <summary>One line about the game, under the title.</summary>
    public string Description => string.Format(CultureInfo.InvariantCulture, _words["about.description"], ProgramVersion.NameAndNumber);

    /// <summary>The privacy text's paragraphs, as docs/privacy.md has them, its heading left out.</summary>
    public static IReadOnlyList<string> Privacy { get; } = Paragraphs(ReadPrivacy());

    /// <summary>The licence read over the page, or null.</summary>
    public LicencePage? Showing { get; private set; }

    public IReadOnlyList<LicencePage> Licences => _licences;

    public static IReadOnlyList<string> Paragraphs(string markdown) =>
        [.. markdown.ReplaceLineEndings("\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(p => !p.StartsWith('#'))
            .Select(p => string.Join(' ', p.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)))];

    /// <summary>Shows a licence over the page, from its start.</summary>
    public void ShowLicence(int index)
    {
        Showing = _licences[index];
        Showing.Open();
    }

    /// <summary>Back to the page when a licence is shown; false when the page itself is left.</summary>
    public bool Back()
    {
        _pressed = NoButton;
        if (Showing is null)
        {
            Leave();
            return false;
        }
        Showing = null;
        return true;
    }

    /// <summary>The page is left: it shows from its top, and without an old answer about the album, next time.</summary>
    public void Leave()
    {
        Showing = null;
        _pressed = NoButton;
        _statusKey = null;
    }

    public void PointerDown(Vector2 design)
    {
        if (Showing is { } licence)
        {
            licence.PointerDown(design);
            return;
        }
        _pressed = ButtonAt(design);
    }

    public void PointerMove(Vector2 design) => Showing?.PointerMove(design);

    public void PointerUp(Vector2 design)
    {
        if (Showing is { } licence)
        {
            licence.PointerUp(design);
            return;
        }
        int pressed = _pressed;
        _pressed = NoButton;
        if (pressed == NoButton || ButtonAt(design) != pressed)
        {
            return;
        }
        if (pressed == OpenAlbumButton)
        {
            OpenAlbum();
        }
        else
        {
            ShowLicence(pressed);
        }
    }

    /// <summary>True when a licence is shown to scroll.</summary>
    public bool Scroll(float amount, ScrollBy by)
    {
        Showing?.Scroll(amount, by);
        return Showing is not null;
    }

    public void Draw(IOverlayPainter painter)
    {
        if (Showing is { } licence)
        {
            licence.Draw(painter);
            return;
        }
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
        foreach (var (rect, label, button) in _buttons)
        {
            var colours = button == OpenAlbumButton ? GrownUpsText.OnMint : GrownUpsText.OnSky;
            painter.Plate(rect, rect.Height / 2, colours, _words[label], 34, _pressed == button);
        }
        if (Status() is { } status)
        {
            // Under the paths and left of the button above it, smaller where a language says more.
            string said = _words[status];
            painter.Label(said, _statusAt, OverlayPainter.FittedSize(painter, said, TextSize, _statusWidth), GrownUpsText.Note.Text, align: TextAlign.Left);
        }
    }

    private string? Status()
    {
        if (_opening is { IsCompleted: true } done)
        {
            _statusKey = done is { IsCompletedSuccessfully: true, Result: true } ? OpenedKey : NotOpenedKey;
            _opening = null;
        }
        return _statusKey;
    }

    private void OpenAlbum()
    {
        if (_opening is not null)
        {
            return;
        }
        if (_kiosk())
        {
            _statusKey = NotInKioskKey;
            return;
        }
        _statusKey = OpeningKey;
        _opening = openFolder?.Invoke(folders.Album) ?? Task.FromResult(false);
    }

    private int ButtonAt(Vector2 design)
    {
        foreach (var (rect, _, button) in _buttons)
        {
            if (OverlayPainter.Inside(rect, design))
            {
                return button;
            }
        }
        return NoButton;
    }

    private List<(string, Vector2, float, Color)> Layout(IOverlayPainter painter)
    {
        _buttons.Clear();
        var lines = new List<(string, Vector2, float, Color)>
        {
            (_words[TitleKey], new Vector2(OverlayPainter.Middle, 110), 60, GrownUpsText.Title.Text),
            (Description, new Vector2(OverlayPainter.Middle, 172), 32, GrownUpsText.Note.Text),
        };
        float y = 235;
        void Heading(string key)
        {
            lines.Add((_words[key], new Vector2(Left, y), 40, GrownUpsText.Body.Text));
            y += 46;
        }

        // Its heading says so in the other languages ("Datenschutz (auf Englisch)").
        Heading(PrivacyHeadingKey);
        foreach (string paragraph in Privacy)
        {
            foreach (string line in TextWrap.Lines(painter, paragraph, TextSize, Right - Left))
            {
                lines.Add((line, new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
                y += LineHeight;
            }
            y += 8;
        }
        y += 18;
        Heading(PlacesHeadingKey);
        float openWidth = MathF.Max(OpenButtonSize.X, painter.WidthOf(_words[OpenAlbumKey], 34) + 80);
        float openLeft = Right - openWidth;
        var places = new[]
        {
            ("about.settings", folders.SettingsFile, false), ("about.saves", folders.PreferencesFile, false), ("about.log", folders.LogFile, false),
            ("about.album", folders.Album, true),
        };
        // The paths start after the longest name ("Einstellungen" is longer than "Settings").
        float placeX = MathF.Max(PlaceX, Left + places.Max(p => painter.WidthOf(_words[p.Item1], TextSize)) + 30);
        foreach (var (name, path, open) in places)
        {
            lines.Add((_words[name], new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
            float width = (open ? openLeft - 30 : Right) - placeX;
            lines.Add((TextWrap.KeepingTheEnd(painter, path, TextSize, width), new Vector2(placeX, y), TextSize, GrownUpsText.Note.Text));
            if (open)
            {
                _buttons.Add((new Rectangle(openLeft, y - OpenButtonSize.Y / 2, openWidth, OpenButtonSize.Y), OpenAlbumKey, OpenAlbumButton));
            }
            y += LineHeight;
        }
        // Room for what became of the album's button.
        _statusAt = new Vector2(placeX, y);
        _statusWidth = openLeft - 30 - placeX;
        y += LineHeight + 36;
        lines.Add((_words[LicencesHeadingKey], new Vector2(Left, y), 40, GrownUpsText.Body.Text));
        float x = Right;
        for (int i = LicenceFiles.Count - 1; i >= 0; i--)
        {
            string label = LicenceFiles[i].LabelKey;
            float width = painter.WidthOf(_words[label], 34) + 80;
            x -= width;
            _buttons.Add((new Rectangle(x, y - LicenceButtonHeight / 2, width, LicenceButtonHeight), label, i));
            x -= 24;
        }
        y += LicenceButtonHeight / 2 + 24;
        lines.Add((_words["about.licences.where"], new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
        lines.Add((TextWrap.KeepingTheEnd(painter, programFolder, TextSize, Right - Left), new Vector2(Left, y + LineHeight), TextSize, GrownUpsText.Note.Text));
        return lines;
    }

    private static string ReadPrivacy()
    {
        using var stream = typeof(AboutPage).Assembly.GetManifestResourceStream("privacy.md")
            ?? throw new InvalidOperationException("the privacy text is missing from the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
