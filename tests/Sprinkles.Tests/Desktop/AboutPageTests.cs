using System.Reflection;
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The corner's About page as a parent reads it: the version, the privacy text word for word as docs/privacy.md
/// has it, where the files are, the licences, all on the card and readable; and the way back to the corner.
/// </summary>
public sealed class AboutPageTests
{
    private const double Now = 5.0;

    private static readonly Words English = TestWords.In(Language.English);

    // The cards' titles are this size or more; every other text is smaller.
    private const float TitleSize = 56;

    private const string LongFolder =
        "/home/a-grown-up-with-a-very-long-name/.local/share/some/deeply/nested/folder/chosen/with/--data-dir/sprinkles";

    internal static AboutPage Page(string folder = "sprinkles-data", string programFolder = "sprinkles-program") =>
        new(UserFolders.InOne(folder), programFolder);

    [Theory]
    [InlineData("sprinkles-data")]
    [InlineData(LongFolder)]
    public void ThePageShowsTheVersionThePrivacyTextOfTheRepositoryTheFilesAndTheLicencesOnItsCard(string folder)
    {
        var frame = RecordingPainter.Frame(OpenAbout(Page(folder, folder)), Now + 1);
        var texts = frame.Labels.Select(l => l.Text).ToList();

        var english = TestWords.In(Language.English);
        Assert.Contains(english[AboutPage.TitleKey], texts);
        Assert.Contains(texts, t => t.Contains(ProgramVersion.Number, StringComparison.Ordinal) && t.Contains("Sprinkles", StringComparison.Ordinal));
        int privacy = texts.IndexOf(english[AboutPage.PrivacyHeadingKey]);
        int places = texts.IndexOf(english[AboutPage.PlacesHeadingKey]);
        string shown = string.Join(' ', texts[(privacy + 1)..places]);
        string repository = string.Join(' ', AboutPage.Paragraphs(File.ReadAllText(RepositoryPrivacy())));
        Assert.Equal(repository, shown);
        // Each file's place, a long one cut at its start so that the file's own name still shows and fits the card.
        var folders = UserFolders.InOne(folder);
        foreach (string file in new[] { folders.SettingsFile, folders.PreferencesFile, folders.LogFile, folders.Album })
        {
            var (text, anchor, size, _, _) = Assert.Single(frame.Labels, l => l.Text.Length > 3 && file.EndsWith(l.Text.TrimStart('.'), StringComparison.Ordinal));
            Assert.EndsWith(Path.GetFileName(file), text, StringComparison.Ordinal);
            Assert.True(anchor.X + frame.WidthOf(text, size) <= frame.TheCard.X + frame.TheCard.Width, $"'{text}' runs off the card");
        }
        Assert.Contains(texts, t => t.Contains("LICENSE", StringComparison.Ordinal) && t.Contains("THIRD-PARTY-NOTICES", StringComparison.Ordinal));
        foreach (var (text, anchor, size, _, _) in frame.Labels.Where(l => l.Anchor.X < OverlayPainter.Middle))
        {
            Assert.True(anchor.X + frame.WidthOf(text, size) <= frame.TheCard.X + frame.TheCard.Width, $"'{text}' runs off the card");
        }
        frame.AssertEverythingLiesOnTheCard();
    }

    // Drawn on the card's cream, every line is in one of the grown-ups' colour pairs for it, and reads.
    [Fact]
    public void EveryTextOfThePageReadsOnTheCard()
    {
        var pairs = typeof(GrownUpsText).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (TextColours)field.GetValue(null)!)
            .Where(pair => pair.Behind.Equals(GrownUpsText.Body.Behind))
            .ToList();
        var frame = RecordingPainter.Frame(OpenAbout(Page()), Now + 1);

        Assert.NotEmpty(frame.Labels);
        foreach (var (text, _, _, _, colour) in frame.Labels)
        {
            Assert.True(pairs.Exists(p => p.Text.Equals(colour)), $"'{text}' is drawn in a colour no pair gives for the card");
        }
        AssertEveryTextReads(frame);
    }

    // The album's button hands its folder, as it is, to the file manager, once until that has answered, and the page
    // says what came of it; in kiosk mode nothing leaves the game, a file manager neither.
    [Theory]
    [InlineData(false, true, AboutPage.OpenedKey)]
    [InlineData(false, false, AboutPage.NotOpenedKey)]
    [InlineData(true, true, AboutPage.NotInKioskKey)]
    public void TheAlbumsButtonOpensItsFolderAndThePageSaysWhatCameOfIt(bool kiosk, bool opens, string said)
    {
        var asked = new List<string>();
        var answer = new TaskCompletionSource<bool>();
        var folders = UserFolders.InOne(LongFolder);
        var corner = OpenAbout(new AboutPage(folders, "sprinkles-program", folder =>
        {
            asked.Add(folder);
            return answer.Task;
        }, () => kiosk));
        var open = RecordingPainter.Frame(corner, Now + 1).PlateCentre(English[AboutPage.OpenAlbumKey]);

        Tap(corner, open);
        Tap(corner, open);
        string? meanwhile = StatusOf(RecordingPainter.Frame(corner, Now + 1));
        answer.SetResult(opens);
        var frame = RecordingPainter.Frame(corner, Now + 1);

        Assert.Equal(kiosk ? [] : [folders.Album], asked);
        Assert.Equal(English[kiosk ? AboutPage.NotInKioskKey : AboutPage.OpeningKey], meanwhile);
        Assert.Equal(English[said], StatusOf(frame));
        Assert.True(corner.IsShowingAbout);
        frame.AssertEverythingLiesOnTheCard();
        AssertEveryTextReads(frame);
        // An old answer is not shown the next time the page opens.
        corner.Back(Now + 1);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("About"));
        Assert.Null(StatusOf(RecordingPainter.Frame(corner, Now + 1)));
    }

    // "Read" on the consent panel without a privacy address: the question first, then this page alone, which counts
    // as read once it shows; stepping back from it goes back to the menu, not into the corner.
    [Fact]
    public void ThePrivacyTextAskedForFromTheMenuShowsThePageAloneBehindTheQuestion()
    {
        var corner = Corner(Page());
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(3));
        var clock = new ManualClock();
        clock.Advance(Now);
        var grownUps = new GrownUpsCorner(new GrownUpsChoices(new DesktopSettings()), gate, corner, clock);
        int shown = 0;

        grownUps.ShowPrivacy(() => shown++);
        Assert.Equal(GrownUpsCorner.PrivacyReason, gate.Reason);
        gate.Back(Now + 1);
        Assert.Equal((false, 0), (corner.IsOpen, shown));

        grownUps.ShowPrivacy(() => shown++);
        GateTests.Answer(gate, Now + 1);
        Assert.Equal((true, true, 1), (corner.IsOpen, corner.IsShowingAbout, shown));
        Assert.Contains(RecordingPainter.Frame(corner, Now + 2).Labels, l => l.Text == English[AboutPage.PrivacyHeadingKey]);
        corner.Back(Now + 2);
        Assert.False(corner.IsOpen);
    }

    // The back key and the close cross step back to the corner, a second time out of it; a tap on the page where the
    // corner's buttons were does nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyAndTheCloseCrossStepBackToTheCornerFirst(bool backKey)
    {
        int startedAgain = 0;
        var corner = new GrownUpsCornerOverlay(
            new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => startedAgain++, Page(), new RecordingLog());
        corner.Open(Now);
        var inCorner = RecordingPainter.Frame(corner, Now + 1);
        Tap(corner, inCorner.PlateCentre("About"));
        Assert.True(corner.IsShowingAbout);
        Tap(corner, inCorner.PlateCentre("Start again"));
        Tap(corner, inCorner.PlateCentre("About"));
        Assert.True(corner.IsShowingAbout && !corner.IsConfirming);

        void StepBack()
        {
            if (backKey)
            {
                corner.Back(Now + 1);
            }
            else
            {
                Tap(corner, RecordingPainter.Frame(corner, Now + 1).CloseButton);
            }
        }

        StepBack();
        Assert.True(corner.IsOpen && !corner.IsShowingAbout);
        Assert.Contains(RecordingPainter.Frame(corner, Now + 1).Labels, l => l.Text == "Music");
        StepBack();
        Assert.False(corner.IsOpen);
        Assert.Equal(0, startedAgain);
    }

    [Theory]
    [InlineData("# Privacy\n\nOne line.\n\nTwo\nlines.\n", "One line.|Two lines.")]
    [InlineData("# Privacy\r\n\r\nKept  on\r\nthis computer.\r\n\r\n\r\nNothing sent.", "Kept on this computer.|Nothing sent.")]
    public void ThePrivacyTextIsReadAsParagraphsWithoutItsHeadingWhateverItsLineEnds(string markdown, string paragraphs)
    {
        Assert.Equal(paragraphs.Split('|'), AboutPage.Paragraphs(markdown));
    }

    private static string? StatusOf(RecordingPainter frame) =>
        frame.Labels.Select(l => l.Text).LastOrDefault(t =>
            new[] { AboutPage.OpeningKey, AboutPage.OpenedKey, AboutPage.NotOpenedKey, AboutPage.NotInKioskKey }.Any(key => English[key] == t));

    /// <summary>Every text reads on the card's cream: a title as large text, the rest as running text.</summary>
    internal static void AssertEveryTextReads(RecordingPainter frame)
    {
        Color ground = GrownUpsText.Body.Behind;
        foreach (var (text, _, size, _, colour) in frame.Labels)
        {
            double ratio = ContrastRatio.Between(colour.R, colour.G, colour.B, ground.R, ground.G, ground.B);
            double needed = size >= TitleSize ? ContrastRatio.ForTitle : ContrastRatio.ForText;
            Assert.True(ratio >= needed, $"'{text}': {ratio:0.00} to 1, needs {needed}");
        }
    }

    // The repository's own docs/privacy.md, found upwards from the test's output folder.
    private static string RepositoryPrivacy()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "privacy.md");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException("no docs/privacy.md above the test output folder");
    }

    internal static GrownUpsCornerOverlay Corner(AboutPage page) =>
        new(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { }, page, new RecordingLog());

    private static GrownUpsCornerOverlay OpenAbout(AboutPage page)
    {
        var corner = Corner(page);
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("About"));
        Assert.True(corner.IsShowingAbout);
        return corner;
    }

    internal static void Tap(GrownUpsCornerOverlay corner, System.Numerics.Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }
}
