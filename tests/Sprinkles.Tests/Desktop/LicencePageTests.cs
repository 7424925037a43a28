using System.Globalization;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// A licence read in the corner as a parent reads it: opened from the About page, scrolled by the wheel, the keys
/// and a drag from its first line to its last and no further, every line on the card and readable, and a file
/// that is not there, or not a file, said in a line.
/// </summary>
public sealed class LicencePageTests : IDisposable
{
    private const double Now = 5.0;

    private readonly TempFolder _program = new();

    public void Dispose() => _program.Dispose();

    // Clauses a blank line apart, so each keeps a line of its own.
    [Theory]
    [InlineData(120)]
    [InlineData(3)]
    public void TheTextScrollsFromItsFirstLineToItsLastAndNoFurther(int clauses)
    {
        File.WriteAllText(_program.File("LICENSE"), string.Join("\n\n", Enumerable.Range(1, clauses).Select(Clause)));
        var (corner, page) = Open(0);
        var top = Text(corner);
        Assert.Equal(Clause(1), top[0].Text);
        Assert.Equal(LicencePage.View.Y + LicencePage.LineHeight / 2, top[0].Anchor.Y);

        page.Scroll(-1, ScrollBy.Lines);
        Assert.Equal(0, page.Top);
        page.Scroll(1, ScrollBy.Ends);
        float end = page.Top;
        var bottom = Text(corner);
        page.Scroll(3, ScrollBy.Lines);
        page.Scroll(1, ScrollBy.Pages);

        Assert.Equal(end, page.Top);
        Assert.Equal(Clause(clauses), bottom[^1].Text);
        Assert.InRange(bottom[^1].Anchor.Y + LicencePage.LineHeight / 2, 0, LicencePage.View.Y + LicencePage.View.Height);
        if (clauses == 3)
        {
            // All of it shows: nothing to scroll, no bar.
            Assert.Equal(0, end);
            Assert.Equal([Clause(1), Clause(2), Clause(3)], bottom.Select(l => l.Text));
            Assert.Empty(RecordingPainter.Frame(corner, Now + 1).Rects);
            return;
        }
        Assert.Equal((2 * clauses - 1) * LicencePage.LineHeight - LicencePage.View.Height, end);
        page.Scroll(-1, ScrollBy.Pages);
        Assert.Equal(end - (LicencePage.View.Height - LicencePage.LineHeight), page.Top);
        page.Scroll(-1, ScrollBy.Ends);
        Assert.Equal(0, page.Top);
        Assert.Equal(top, Text(corner));
    }

    // The wheel and the keys reach the page through the overlays; the page follows a drag and stops at both ends.
    [Fact]
    public void TheWheelTheKeysAndADragScrollTheLicenceThroughTheOverlays()
    {
        File.WriteAllText(_program.File("LICENSE"), string.Join("\n\n", Enumerable.Range(1, 120).Select(Clause)));
        var (corner, page) = Open(0);
        var overlays = new OverlayStack();
        overlays.Add(corner);
        RecordingPainter.Frame(corner, Now + 1);

        Assert.True(overlays.Scroll(PointerInput.WheelLines, ScrollBy.Lines, Now + 1));
        Assert.Equal(PointerInput.WheelLines * LicencePage.LineHeight, page.Top);
        overlays.Scroll(-1, ScrollBy.Lines, Now + 1);
        Assert.Equal((PointerInput.WheelLines - 1) * LicencePage.LineHeight, page.Top);

        var at = OverlayPainter.Centre(LicencePage.View);
        overlays.PointerDown(at, RecordingPainter.FullHd, Now + 1);
        overlays.PointerMove(at - new System.Numerics.Vector2(0, 300), Now + 1.1);
        Assert.Equal((PointerInput.WheelLines - 1) * LicencePage.LineHeight + 300, page.Top);
        overlays.PointerMove(at + new System.Numerics.Vector2(0, 5000), Now + 1.2);
        Assert.Equal(0, page.Top);
        overlays.PointerUp(at - new System.Numerics.Vector2(0, 50_000), Now + 1.3);
        Assert.Equal(page.MostTop, page.Top);
        Assert.True(page.MostTop > 0);

        // A drag on the text is no tap: the page stays open.
        Assert.True(corner.IsShowingAbout);
        Assert.Equal(page.MostTop, page.Top);
        corner.Back(Now + 2);
        Assert.False(overlays.Scroll(1, ScrollBy.Lines, Now + 2));
        corner.Back(Now + 2);
        Assert.False(overlays.Scroll(1, ScrollBy.Lines, Now + 2));
    }

    // Each once ended the corner with an exception or hung the frame; now the card says what is wrong in a line.
    [SkippableTheory]
    [InlineData("missing", "LICENSE is not beside the program, in ")]
    [InlineData("folder", "LICENSE could not be read: it is a folder, not a file.")]
    [InlineData("empty", "LICENSE could not be read: it is an empty file.")]
    [InlineData("huge", "LICENSE could not be read: it is 262145 bytes, more than the 262144")]
    [InlineData("pipe", "LICENSE could not be read: it is a pipe, not a plain file.")]
    public void ALicenceThatIsNotThereOrNotAFileIsSaidInALine(string what, string said)
    {
        string path = _program.File("LICENSE");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "huge":
                File.WriteAllBytes(path, new byte[LicencePage.MaxFileBytes + 1]);
                break;
            case "pipe":
                Skip.If(_program.Pipe("LICENSE") is null, "no named pipes here");
                break;
        }
        var (corner, page) = Open(0);

        Assert.StartsWith(said, string.Join(' ', Text(corner).Select(l => l.Text)), StringComparison.Ordinal);
        page.Scroll(1, ScrollBy.Ends);
        Assert.Equal(0, page.Top);
        RecordingPainter.Frame(corner, Now + 1).AssertEverythingLiesOnTheCard();
    }

    // The repository's own files: every word of them is there, in order, and every line fits the card and reads on
    // it, at the start, between two lines and at the end.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryWordOfTheShippedLicencesShowsOnTheCardAndReads(int licence)
    {
        var (corner, page) = Open(licence, RepositoryRoot());
        string file = File.ReadAllText(Path.Combine(RepositoryRoot(), AboutPage.LicenceFiles[licence].File));
        RecordingPainter.Frame(corner, Now + 1);

        Assert.Equal(Words(file), Words(string.Join(' ', page.Lines)));
        foreach (float top in new[] { 0, 1234.5f, float.MaxValue })
        {
            page.Scroll(-1, ScrollBy.Ends);
            page.Scroll(top / LicencePage.LineHeight, ScrollBy.Lines);
            var frame = RecordingPainter.Frame(corner, Now + 1);
            frame.AssertEverythingLiesOnTheCard();
            var card = frame.TheCard;
            Assert.NotEmpty(frame.Labels);
            AboutPageTests.AssertEveryTextReads(frame);
            foreach (var (text, anchor, size, alpha, _) in frame.Labels)
            {
                bool centred = anchor.X == OverlayPainter.Middle;
                float right = centred ? anchor.X + frame.WidthOf(text, size) / 2 : anchor.X + frame.WidthOf(text, size);
                Assert.True(right <= card.X + card.Width, $"'{text}' runs off the card");
                // Only a line on its way out of the view fades.
                bool atAnEdge = anchor.Y < LicencePage.View.Y + LicencePage.LineHeight
                    || anchor.Y > LicencePage.View.Y + LicencePage.View.Height - LicencePage.LineHeight;
                Assert.True(alpha == 1 || atAnEdge, $"'{text}' is faded in the middle of the view");
            }
        }
    }

    // From the page's buttons to each licence, and back: to the page, then to the corner, or out when the page
    // was opened alone.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    public void EachLicenceButtonOpensItsFileAndStepsBackToThePage(int licence, bool backKey, bool alone)
    {
        File.WriteAllText(_program.File(AboutPage.LicenceFiles[licence].File), "The licence's text.");
        var about = new AboutPage(UserFolders.InOne(_program.Path), _program.Path);
        var corner = AboutPageTests.Corner(about);
        if (alone)
        {
            corner.OpenAbout(Now);
        }
        else
        {
            corner.Open(Now);
            AboutPageTests.Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("About"));
        }

        AboutPageTests.Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre(TestWords.In(Language.English)[AboutPage.LicenceFiles[licence].LabelKey]));
        Assert.Equal(AboutPage.LicenceFiles[licence].File, about.Showing?.FileName);
        Assert.Contains(RecordingPainter.Frame(corner, Now + 1).Labels, l => l.Text == "The licence's text.");
        void StepBack()
        {
            if (backKey)
            {
                corner.Back(Now + 1);
            }
            else
            {
                AboutPageTests.Tap(corner, RecordingPainter.Frame(corner, Now + 1).CloseButton);
            }
        }

        StepBack();
        Assert.True(corner.IsShowingAbout && about.Showing is null);
        StepBack();
        Assert.Equal(!alone, corner.IsOpen);
    }

    private static string Clause(int n) => string.Create(CultureInfo.InvariantCulture, $"Clause {n}.");

    private static string[] Words(string text) => text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private (GrownUpsCornerOverlay Corner, LicencePage Page) Open(int licence, string? programFolder = null)
    {
        var about = new AboutPage(UserFolders.InOne(_program.Path), programFolder ?? _program.Path);
        var corner = AboutPageTests.Corner(about);
        corner.OpenAbout(Now);
        about.ShowLicence(licence);
        return (corner, about.Showing!);
    }

    // The licence's lines as drawn, its title left out.
    private static List<(string Text, System.Numerics.Vector2 Anchor)> Text(GrownUpsCornerOverlay corner) =>
        [.. RecordingPainter.Frame(corner, Now + 1).Labels.Where(l => l.Size == LicencePage.TextSize).Select(l => (l.Text, l.Anchor))];

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "THIRD-PARTY-NOTICES.md")) && File.Exists(Path.Combine(dir.FullName, "Sprinkles.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no repository above the test output folder");
    }
}
