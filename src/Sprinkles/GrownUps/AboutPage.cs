using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The corner's About page: the game's name and version, the privacy text (docs/privacy.md, built into the
/// program so the page and the repository say the same), where the game keeps its files on this computer, with a
/// button that opens the album's folder, and the licences beside the program, each read on a page of its own.
/// </summary>
/// <param name="openFolder">Hands a folder to the system's file manager; true when it took it.</param>
/// <param name="kiosk">In kiosk mode nothing leaves the game, a file manager neither.</param>
public sealed class AboutPage(UserFolders folders, string programFolder, Func<string, Task<bool>>? openFolder = null, Func<bool>? kiosk = null)
{
    public const string Title = "About Sprinkles";
    public const string PrivacyHeading = "Privacy";
    public const string PlacesHeading = "On this computer";
    public const string LicencesHeading = "Licences";
    public const string OpenAlbumLabel = "Open";
    public const string Opening = "Opening the album's folder...";
    public const string Opened = "The album's folder opened in a window of its own.";
    public const string NotOpened = "No file manager could open it: the folder is the one above.";
    public const string NotInKiosk = "Folders do not open in kiosk mode: the folder is the one above.";

    /// <summary>The licence files beside the program, with their buttons' labels.</summary>
    public static readonly IReadOnlyList<(string File, string Label)> LicenceFiles =
    [
        ("LICENSE", "LICENSE"),
        ("THIRD-PARTY-NOTICES.md", "Third-party notices"),
    ];

    private const float Left = 290;
    private const float Right = 1630;
    private const float PlaceX = 500;
    private const float TextSize = 30;
    private const float LineHeight = 38;
    private static readonly Vector2 OpenButtonSize = new(200, 60);
    private const float LicenceButtonHeight = 64;

    private readonly LicencePage[] _licences = [.. LicenceFiles.Select(l => new LicencePage(l.File, programFolder))];
    private readonly Func<bool> _kiosk = kiosk ?? (static () => false);
    private List<(string Text, Vector2 Anchor, float Size, Color Colour)>? _lines;
    private readonly List<(Rectangle Rect, string Label, int Button)> _buttons = [];
    private float _statusY;
    private int _pressed = NoButton;
    private string? _status;
    private Task<bool>? _opening;

    private const int NoButton = -1;
    private const int OpenAlbumButton = -2;

    /// <summary>One line about the game, under the title.</summary>
    public static string Description => $"{ProgramVersion.NameAndNumber}: a cake-making game for young children";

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
        _status = null;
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
        // Laid out once: the wrapping asks the painter how wide the words are.
        _lines ??= Layout(painter);
        foreach (var (text, anchor, size, colour) in _lines)
        {
            painter.Label(text, anchor, size, colour, align: anchor.X == OverlayPainter.Middle ? TextAlign.Center : TextAlign.Left);
        }
        foreach (var (rect, label, button) in _buttons)
        {
            var colours = button == OpenAlbumButton ? GrownUpsText.OnMint : GrownUpsText.OnSky;
            painter.Plate(rect, rect.Height / 2, colours, label, 34, _pressed == button);
        }
        if (Status() is { } status)
        {
            painter.Label(status, new Vector2(PlaceX, _statusY), TextSize, GrownUpsText.Note.Text, align: TextAlign.Left);
        }
    }

    private string? Status()
    {
        if (_opening is { IsCompleted: true } done)
        {
            _status = done is { IsCompletedSuccessfully: true, Result: true } ? Opened : NotOpened;
            _opening = null;
        }
        return _status;
    }

    private void OpenAlbum()
    {
        if (_opening is not null)
        {
            return;
        }
        if (_kiosk())
        {
            _status = NotInKiosk;
            return;
        }
        _status = Opening;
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
            (Title, new Vector2(OverlayPainter.Middle, 110), 60, GrownUpsText.Title.Text),
            (Description, new Vector2(OverlayPainter.Middle, 172), 32, GrownUpsText.Note.Text),
        };
        float y = 235;
        void Heading(string text)
        {
            lines.Add((text, new Vector2(Left, y), 40, GrownUpsText.Body.Text));
            y += 46;
        }

        Heading(PrivacyHeading);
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
        Heading(PlacesHeading);
        float openLeft = Right - OpenButtonSize.X;
        foreach (var (name, path, open) in new[]
        {
            ("Settings", folders.SettingsFile, false), ("Saves", folders.PreferencesFile, false), ("Log", folders.LogFile, false), ("Album", folders.Album, true),
        })
        {
            lines.Add((name, new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
            float width = (open ? openLeft - 30 : Right) - PlaceX;
            lines.Add((TextWrap.KeepingTheEnd(painter, path, TextSize, width), new Vector2(PlaceX, y), TextSize, GrownUpsText.Note.Text));
            if (open)
            {
                _buttons.Add((new Rectangle(openLeft, y - OpenButtonSize.Y / 2, OpenButtonSize.X, OpenButtonSize.Y), OpenAlbumLabel, OpenAlbumButton));
            }
            y += LineHeight;
        }
        // Room for what became of the album's button.
        _statusY = y;
        y += LineHeight + 36;
        lines.Add((LicencesHeading, new Vector2(Left, y), 40, GrownUpsText.Body.Text));
        float x = Right;
        for (int i = LicenceFiles.Count - 1; i >= 0; i--)
        {
            string label = LicenceFiles[i].Label;
            float width = painter.WidthOf(label, 34) + 80;
            x -= width;
            _buttons.Add((new Rectangle(x, y - LicenceButtonHeight / 2, width, LicenceButtonHeight), label, i));
            x -= 24;
        }
        y += LicenceButtonHeight / 2 + 24;
        lines.Add(("LICENSE and THIRD-PARTY-NOTICES.md, beside the program in", new Vector2(Left, y), TextSize, GrownUpsText.Body.Text));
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
