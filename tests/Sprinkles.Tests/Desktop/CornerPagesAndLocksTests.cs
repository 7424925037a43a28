/*
 * Drives the grown-ups' corner as a user would: a test draws a frame into a RecordingPainter,
 * looks up a label, plate or switch in what was drawn, and presses at that place. The result is
 * then read from the live GrownUpsChoices and, where keeping matters, from settings.json loaded
 * anew. The corner must be open before it is drawn and pressed, and second-page rows need a tap on
 * the plate "2" first. RowOf ties a drawn rectangle to its row, and the stepper and switch lookups
 * rest on it.
 */
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;
using Row = Sprinkles.Desktop.GrownUpsCornerOverlay.Row;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The corner's second page, reached by its numbered tab and left by the back key: reduce motion, the play-time
/// limit and the kiosk's minutes, each kept in settings.json; and what the machine's settings lock, which shows a
/// padlock and does not change whatever is pressed.
/// </summary>
public sealed class CornerPagesAndLocksTests : IDisposable
{
    /// <summary>
    /// Times are handed to the corner as numbers, so a test sets the moment of each press and frame
    /// and never waits.
    /// </summary>
    private const double Now = 5.0;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own folder and
    /// no settings.json left by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheTabsTurnThePagesAndTheBackKeyStepsBackAPageBeforeItCloses()
    {
        var (corner, _) = Corner(new DesktopSettings());
        corner.Open(Now);
        var first = RecordingPainter.Frame(corner, Now + 1);
        Assert.Contains(first.Labels, l => l.Text == "Music");
        Assert.DoesNotContain(first.Labels, l => l.Text == "Reduce motion");

        Tap(corner, first.PlateCentre("2"));
        var second = RecordingPainter.Frame(corner, Now + 1);

        Assert.Equal(1, corner.Page);
        Assert.DoesNotContain(second.Labels, l => l.Text == "Music");
        foreach (string row in new[] { "Reduce motion", "Play-time limit", "Kiosk: back to the start" })
        {
            Assert.Contains(second.Labels, l => l.Text == row);
        }
        second.AssertEverythingLiesOnTheCard();
        // Where the first page's music slider was, the second page has nothing to change.
        Assert.Equal(GrownUpsCornerOverlay.Target.None, corner.TargetAt(new Vector2(1200, 250)));
        // The first back only turns to page 0 and leaves the corner open; the second closes it.
        corner.Back(Now + 1);
        Assert.True(corner.IsOpen);
        Assert.Equal(0, corner.Page);
        corner.Back(Now + 1);
        Assert.False(corner.IsOpen);
        corner.Open(Now + 2);
        Assert.Equal(0, corner.Page);
    }

    // Off, then 10 to 60 minutes in fives; down from 10 is off again. Each step is kept.
    [Theory]
    [InlineData(0, "+", 1, 10)]
    [InlineData(10, "+", 3, 25)]
    [InlineData(55, "+", 4, 60)]
    [InlineData(10, "-", 1, 0)]
    [InlineData(30, "-", 2, 20)]
    [InlineData(0, "-", 2, 0)]
    public void ThePlayTimeLimitStepsBetweenOffAndAnHourAndIsKept(int minutes, string plate, int taps, int expected)
    {
        var (corner, choices) = Corner(new DesktopSettings { PlayTimeMinutes = minutes });
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));

        // From 10, three taps on + pass 15 and 20 to reach 25. From 55, the first of four taps
        // reaches 60 and the rest must leave it there.
        for (int i = 0; i < taps; i++)
        {
            // The frame is drawn again before each tap, so the plate is found where it stands
            // after the previous step.
            Tap(corner, StepperOf(RecordingPainter.Frame(corner, Now + 1), "Play-time limit", plate));
        }

        Assert.Equal(expected, choices.PlayTimeMinutes);
        // The file is checked apart from the live choice, since a step that changed only memory
        // would be lost at the next start.
        Assert.Equal(expected, Saved().PlayTimeMinutes);
        Assert.Contains(RecordingPainter.Frame(corner, Now + 1).Labels, l => l.Text == (expected == 0 ? "Off" : $"{expected} min"));
    }

    // The kiosk's minutes show and change only while kiosk mode is on; they stay between 1 and 15.
    [Theory]
    [InlineData(false, 3, "+", 3)]
    [InlineData(true, 3, "+", 4)]
    [InlineData(true, 1, "-", 1)]
    [InlineData(true, 15, "+", 15)]
    public void TheKioskMinutesChangeOnlyInKioskModeAndStayInRange(bool kiosk, int minutes, string plate, int expected)
    {
        var (corner, choices) = Corner(new DesktopSettings { Kiosk = kiosk, KioskIdleMinutes = minutes });
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));
        var frame = RecordingPainter.Frame(corner, Now + 1);

        // Outside kiosk mode there is no plate to tap, so the test checks that the row has none
        // and says why instead.
        if (kiosk)
        {
            Tap(corner, StepperOf(frame, "Kiosk: back to the start", plate));
        }
        else
        {
            Assert.DoesNotContain(frame.Plates, p => p.Label == plate && RowOf(frame, "Kiosk: back to the start", p.Rect));
            Assert.Contains(frame.Labels, l => l.Text == "Only in kiosk mode");
        }

        Assert.Equal(expected, choices.KioskIdleMinutes);
    }

    [Fact]
    public void ReduceMotionIsASwitchOnTheSecondPageThatIsKept()
    {
        var (corner, choices) = Corner(new DesktopSettings());
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));

        // The switch carries no text of its own to search for, so it is found by its row's label.
        Tap(corner, RecordingPainter.Centre(PillOf(RecordingPainter.Frame(corner, Now + 1), "Reduce motion")));

        Assert.True(choices.ReduceMotion);
        Assert.True(Saved().ReduceMotion);
    }

    // The switch turns one-switch play on and off and is kept; --one-switch holds it on for the run alone, so a
    // choice saved meanwhile never makes it the user's.
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    public void OneSwitchPlayIsASwitchThatIsKeptButTheFlagIsForTheRunAlone(bool chosen, bool flag, bool on, bool saved)
    {
        // Built by hand because the Corner helper has no way to pass the command-line flag.
        var file = new SettingsFile(_folder.File("settings.json"), new RecordingLog());
        var choices = new GrownUpsChoices(new DesktopSettings { OneSwitch = chosen }, oneSwitchFromCommandLine: flag);
        var corner = new GrownUpsCornerOverlay(choices, () => { }, () => file.SaveChoices(choices), () => { }, AboutPageTests.Page(), new RecordingLog());
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));

        Tap(corner, RecordingPainter.Centre(PillOf(RecordingPainter.Frame(corner, Now + 1), "One-switch play")));
        // This second change causes a save while the flag may be in force. With the flag on and
        // the user's choice off, the file must still say off although one-switch play is on for
        // the run.
        Tap(corner, RecordingPainter.Centre(PillOf(RecordingPainter.Frame(corner, Now + 1), "Reduce motion")));

        Assert.Equal(on, choices.OneSwitch);
        Assert.Equal(saved, Saved().OneSwitch);
    }

    // Half a second a step from 1 to 4 seconds; a pace from the file beyond that only steps back toward it. Shown only
    // while one-switch play is on.
    [Theory]
    [InlineData(1500, "+", 1, 2000, "2.0 s")]
    [InlineData(3500, "+", 2, 4000, "4.0 s")]
    [InlineData(1500, "-", 2, 1000, "1.0 s")]
    [InlineData(6200, "-", 1, 4000, "4.0 s")]
    [InlineData(6200, "+", 1, 6200, "6.2 s")]
    [InlineData(700, "-", 1, 700, "0.7 s")]
    public void TheOneSwitchPaceStepsByHalfSecondsAndIsKept(int ms, string plate, int taps, int expected, string shown)
    {
        var (corner, choices) = Corner(new DesktopSettings { OneSwitch = true, OneSwitchStepMs = ms });
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));

        // From 3500, the first + gives 4000 and the second changes nothing. From 6200, one - lands
        // on 4000 rather than 5700, while + leaves 6200 alone; 700 likewise stays put on -.
        for (int i = 0; i < taps; i++)
        {
            Tap(corner, StepperOf(RecordingPainter.Frame(corner, Now + 1), "One switch: pace", plate));
        }

        Assert.Equal(expected, choices.OneSwitchStepMs);
        Assert.Equal(expected, Saved().OneSwitchStepMs);
        Assert.Contains(RecordingPainter.Frame(corner, Now + 1).Labels, l => l.Text == shown);
        // Turned off in memory only, after the file has been checked, to see the pace's plates
        // vanish from the next frame.
        choices.OneSwitchChosen = false;
        var off = RecordingPainter.Frame(corner, Now + 1);
        Assert.DoesNotContain(off.Plates, p => p.Label == plate && RowOf(off, "One switch: pace", p.Rect));
    }

    // Each locked row says so with a padlock beside its control, and no press on it changes anything.
    [Theory]
    [InlineData("ads", 0, "House ads")]
    [InlineData("tapToPlay", 0, "Tap to play")]
    [InlineData("kiosk", 0, "Kiosk mode")]
    [InlineData("effectsVolume", 0, "Sound effects")]
    [InlineData("reduceMotion", 1, "Reduce motion")]
    [InlineData("playTimeMinutes", 1, "Play-time limit")]
    [InlineData("kioskIdleMinutes", 1, "Kiosk: back to the start")]
    [InlineData("oneSwitch", 1, "One-switch play")]
    [InlineData("oneSwitchStepMs", 1, "One switch: pace")]
    public void ALockedChoiceShowsItsPadlockAndNoPressChangesIt(string key, int page, string row)
    {
        // The kiosk and pace rows have controls only while their mode is on, so it is switched on
        // for them; otherwise there would be nothing for the lock to hold. Play time 20 and
        // effects 60 lie away from their limits, so a press in either direction would show.
        var settings = new DesktopSettings { Kiosk = key == "kioskIdleMinutes", OneSwitch = key == "oneSwitchStepMs", PlayTimeMinutes = 20, EffectsVolume = 60 };
        var (corner, choices) = Corner(settings, new HashSet<string> { key });
        corner.Open(Now);
        if (page == 1)
        {
            Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));
        }
        var frame = RecordingPainter.Frame(corner, Now + 1);
        // The row's label gives the height at which the padlock is looked for and the presses are
        // made.
        float y = Assert.Single(frame.Labels, l => l.Text == row).Anchor.Y;
        var before = Snapshot(choices);

        // The padlock's body: a small rounded block on the row's line, by its control.
        Assert.Contains(frame.Rects, r => r.Rect.Width == 40 && r.Rect.X > OverlayPainter.Middle - 100 && r.Rect.Y <= y + 50 && r.Rect.Y + r.Rect.Height >= y);
        // Sixteen presses, 40 apart, sweep the row's right side, so the test need not know where
        // each kind of control lies. Each one also drags 300 to the left and back before letting
        // go, which would move a slider as well as work a switch or stepper.
        for (float x = 1000; x <= 1600; x += 40)
        {
            var at = new Vector2(x, y + 20);
            corner.PointerDown(at, Now + 1);
            corner.PointerMove(at + new Vector2(-300, 0), Now + 1.1);
            corner.PointerUp(at, Now + 1.2);
        }

        Assert.Equal(before, Snapshot(choices));
        // No file at all means the presses did not even cause a save, not just that the same
        // values were written.
        Assert.False(File.Exists(_folder.File("settings.json")));
    }

    /// <summary>
    /// A tuple compares by value, so two snapshots are equal only if every choice in them is. A new
    /// choice must be added here for the lock test to notice it changing.
    /// </summary>
    private static (int, int, bool, bool, bool, bool, int, int, bool, int) Snapshot(GrownUpsChoices c) =>
        (c.MusicVolume, c.EffectsVolume, c.Ads, c.Kiosk, c.TapToPlay, c.ReduceMotion, c.PlayTimeMinutes, c.KioskIdleMinutes, c.OneSwitch, c.OneSwitchStepMs);

    /// <summary>
    /// A rectangle belongs to a row if it touches the band from the label's anchor to 50 below it.
    /// With the label at 300, one spanning 290 to 340 counts and one starting at 351 does not. The
    /// label must occur exactly once in the frame, or the test fails here.
    /// </summary>
    private static bool RowOf(RecordingPainter frame, string row, Rectangle rect)
    {
        float y = Assert.Single(frame.Labels, l => l.Text == row).Anchor.Y;
        return rect.Y <= y + 50 && rect.Y + rect.Height >= y;
    }

    /// <summary>
    /// Rows share the plate labels + and -, so the label alone would not do; the row picks the one
    /// meant, and none or two fails the test.
    /// </summary>
    private static Vector2 StepperOf(RecordingPainter frame, string row, string plate) =>
        RecordingPainter.Centre(Assert.Single(frame.Plates, p => p.Label == plate && RowOf(frame, row, p.Rect)).Rect);

    /// <summary>
    /// Several rectangles may be drawn on one row right of the middle; the widest is taken as the
    /// switch.
    /// </summary>
    private static Rectangle PillOf(RecordingPainter frame, string row) =>
        frame.Rects.Where(r => r.Rect.X > OverlayPainter.Middle && RowOf(frame, row, r.Rect)).MaxBy(r => r.Rect.Width).Rect;

    /// <summary>
    /// Down and up at one point and one moment: a plain press, with no drag and no holding time.
    /// </summary>
    private static void Tap(GrownUpsCornerOverlay corner, Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }

    /// <summary>
    /// Reads through a new SettingsFile, so the answer comes from the disk and not from the choices
    /// the corner holds.
    /// </summary>
    private DesktopSettings Saved() => new SettingsFile(_folder.File("settings.json"), new RecordingLog()).Load();

    /// <summary>
    /// The starting settings go only into the choices and are not written out, so settings.json
    /// appears only once the corner calls its save callback. The other callbacks do nothing.
    /// Choices and corner share one object, which lets a test read or change a choice behind the
    /// corner's back.
    /// </summary>
    private (GrownUpsCornerOverlay Corner, GrownUpsChoices Choices) Corner(DesktopSettings settings, IReadOnlySet<string>? locked = null)
    {
        var file = new SettingsFile(_folder.File("settings.json"), new RecordingLog());
        var choices = new GrownUpsChoices(settings, locked: locked);
        var corner = new GrownUpsCornerOverlay(choices, () => { }, () => file.SaveChoices(choices), () => { }, AboutPageTests.Page(), new RecordingLog());
        return (corner, choices);
    }
}
