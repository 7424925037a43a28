using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Shell;
using Sprinkles.Tests.Storage;
using Row = Sprinkles.Desktop.GrownUpsCornerOverlay.Row;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The grown-ups' corner, used with the pointer as a parent does: reached from the menu through the question, its
/// sliders and switches kept in settings.json, and "Start again" only after it has asked once more.
/// </summary>
public sealed class GrownUpsCornerTests : IDisposable
{
    private const double Now = 5.0;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheMenusGrownUpsButtonAsksTheQuestionAndOnlyTheRightAnswerOpensTheCorner()
    {
        var host = TestGame.Start(ShellGame.Menu, Preferences(privacy: 1));
        host.RunSeconds(1f);
        host.Tap("Menu/GrownUps");
        Assert.Equal(1, host.GrownUps.CornerOpenings);
        Assert.Contains("Controller/Click: click.wav", host.Effects.Sounds);

        var (corner, _, _) = Corner(new DesktopSettings());
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(7));
        var clock = new ManualClock();
        clock.Advance(Now);
        var grownUps = new GrownUpsCorner(new GrownUpsChoices(new DesktopSettings()), gate, corner, clock);

        grownUps.OpenCorner();
        Assert.Equal(GrownUpsCorner.Reason, gate.Reason);
        GateTests.Tap(gate, GateTests.Key(gate, (gate.Challenge!.Wanted(0) + 1) % 10, Now + 1), Now + 1);
        gate.Update(Now + 2);
        Assert.False(gate.IsOpen);
        Assert.False(corner.IsOpen);

        grownUps.OpenCorner();
        GateTests.Answer(gate, Now + 1);
        Assert.True(corner.IsOpen);
    }

    [Fact]
    public void ASliderFollowsTheMouseInStepsOfFiveAndIsKeptWhenLetGo()
    {
        var (corner, choices, counts) = Corner(new DesktopSettings());
        corner.Open(Now);

        corner.PointerDown(KnobAt(Row.Music, 100), Now + 1);
        corner.PointerMove(KnobAt(Row.Music, 70), Now + 1.1);
        corner.PointerMove(KnobAt(Row.Music, 42), Now + 1.2);
        Assert.Equal(40, choices.MusicVolume);
        Assert.Equal(2, counts.Changed);
        Assert.Equal(0, counts.Settled);
        // Off the end of the track, and let go out there.
        var offTheEnd = KnobAt(Row.Music, 0) + new Vector2(-150, 200);
        corner.PointerMove(offTheEnd, Now + 1.3);
        corner.PointerUp(offTheEnd, Now + 1.4);

        Assert.Equal(0, choices.MusicVolume);
        Assert.Equal(100, choices.EffectsVolume);
        Assert.Equal(1, counts.Settled);
        var again = new SettingsFile(_folder.File("settings.json"), new RecordingLog()).Load();
        Assert.Equal((0, 100), (again.MusicVolume, again.EffectsVolume));
    }

    [Theory]
    [InlineData(Row.Music, 0, false)]
    [InlineData(Row.Music, 0, true)]
    [InlineData(Row.Effects, 100, false)]
    [InlineData(Row.Effects, 100, true)]
    [InlineData(Row.Music, 55, true)]
    public void ASlidersKnobStaysOnItsTrackAtEveryVolumeAndPressingWhereItIsKeepsTheVolume(Row row, int percent, bool held)
    {
        var (corner, choices, _) = Corner(new DesktopSettings { MusicVolume = percent, EffectsVolume = percent });
        corner.Open(Now);
        if (held)
        {
            corner.PointerDown(KnobAt(row, percent), Now + 1);
        }
        var frame = RecordingPainter.Frame(corner, Now + 1);
        var track = ControlOf(frame, row);
        var (centre, radius, _) = Knob(frame, row);

        Assert.InRange(centre.X - radius, track.X, track.X + track.Width);
        Assert.InRange(centre.X + radius, track.X, track.X + track.Width);
        corner.PointerDown(centre, Now + 1);
        corner.PointerUp(centre, Now + 1.1);
        Assert.Equal((percent, percent), (choices.MusicVolume, choices.EffectsVolume));
    }

    // Each slider moves its own volume and leaves the other where it was, even on the way to the other's value;
    // the knob jumps to where the track is pressed.
    [Theory]
    [InlineData(Row.Music, 70, 70)]
    [InlineData(Row.Effects, 30, 30)]
    public void EachSliderMovesOnlyItsOwnVolumeAndTheNextStartReadsBoth(Row row, int music, int effects)
    {
        var (corner, choices, counts) = Corner(new DesktopSettings { MusicVolume = 30, EffectsVolume = 70 });
        corner.Open(Now);

        corner.PointerDown(KnobAt(row, 50), Now + 1);
        Assert.Equal(row == Row.Music ? (50, 70) : (30, 50), (choices.MusicVolume, choices.EffectsVolume));
        corner.PointerMove(KnobAt(row, 60), Now + 1.1);
        corner.PointerUp(KnobAt(row, row == Row.Music ? 70 : 30), Now + 1.2);

        Assert.Equal((music, effects), (choices.MusicVolume, choices.EffectsVolume));
        Assert.Equal(1, counts.Settled);
        var again = new SettingsFile(_folder.File("settings.json"), new RecordingLog()).Load();
        Assert.Equal((music, effects), (again.MusicVolume, again.EffectsVolume));
    }

    [Theory]
    // The switch tapped, the settings file's kiosk lock, --kiosk; then the ads switch, kiosk mode, tap to play, and
    // whether the tap was kept.
    [InlineData(Row.Ads, false, false, false, false, false, true)]
    [InlineData(Row.TapToPlay, false, false, true, false, true, true)]
    [InlineData(Row.Kiosk, false, false, true, true, false, true)]
    [InlineData(Row.Kiosk, true, false, true, true, false, false)]
    [InlineData(Row.Kiosk, false, true, true, true, false, false)]
    public void ASwitchTappedChangesAtOnceAndIsKeptButKioskModeLockedOnStaysOn(
        Row row, bool locked, bool fromCommandLine, bool ads, bool kiosk, bool tapToPlay, bool kept)
    {
        var (corner, choices, counts) = Corner(new DesktopSettings { KioskLocked = locked }, fromCommandLine);
        corner.Open(Now);
        var at = RecordingPainter.Centre(ControlOf(RecordingPainter.Frame(corner, Now), row));

        // A press in the first moment after opening is the press that opened it, not a choice.
        corner.PointerDown(at, Now + 0.1);
        corner.PointerUp(at, Now + 0.1);
        Assert.Equal(0, counts.Changed);
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);

        Assert.Equal((ads, kiosk, tapToPlay), (choices.Ads, choices.Kiosk, choices.TapToPlay));
        // Kiosk mode shows no ads, whatever their switch says.
        Assert.Equal(ads && !kiosk, choices.AdsShown);
        Assert.Equal(kept ? 1 : 0, counts.Settled);
        if (kept)
        {
            var again = new SettingsFile(_folder.File("settings.json"), new RecordingLog()).Load();
            Assert.Equal((ads, kiosk, tapToPlay), (again.Ads, again.Kiosk, again.TapToPlay));
        }
    }

    [Fact]
    public void StartAgainAsksOnceMoreAndOnlyThenGivesAFreshStartWithThePrivacyQuestion()
    {
        string path = _folder.File("preferences.json");
        var preferences = PreferenceStore.Open(path, new RecordingLog());
        preferences.SetInt(PreferenceKeys.Privacy, 1);
        preferences.SetInt(PreferenceKeys.Coins, 35);
        preferences.SetInt(PreferenceKeys.RateUs, 1);
        var host = TestGame.Start(ShellGame.Menu, preferences);
        host.Step();
        Assert.False(host.Shows("Panels/Consent"));
        var menu = host.Scene;
        var (corner, choices, counts) = Corner(new DesktopSettings(), startAgain: () => FreshStart.Run(host.Engine));
        corner.Open(Now);
        void Tap(Vector2 at)
        {
            corner.PointerDown(at, Now + 1);
            corner.PointerUp(at, Now + 1);
        }

        Vector2 Drawn(string button) => RecordingPainter.Frame(corner, Now + 1).PlateCentre(button);

        Tap(Drawn("Start again"));
        Assert.True(corner.IsConfirming);
        Tap(Drawn("Keep all"));
        Assert.False(corner.IsConfirming);
        Tap(Drawn("Start again"));
        corner.Back(Now + 1);
        Assert.True(corner.IsOpen);
        Assert.Equal(35, PreferenceStore.Open(path, new RecordingLog()).GetInt(PreferenceKeys.Coins));

        Tap(Drawn("Start again"));
        Tap(Drawn("Start again"));

        Assert.False(corner.IsOpen);
        var reopened = PreferenceStore.Open(path, new RecordingLog());
        Assert.All(PreferenceKeys.All, key => Assert.Equal(0, reopened.GetInt(key)));
        // The menu starts over, and asks at once.
        Assert.True(host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20)));
        host.Step();
        Assert.NotSame(menu, host.Scene);
        Assert.Equal(ShellGame.Menu, host.Scene.BuildIndex);
        Assert.True(host.Shows("Panels/Consent"));
        Assert.Equal(0, counts.Settled);
        Assert.Equal(100, choices.MusicVolume);
    }

    // What a parent reads beside each control is what is set: the volumes' figures, each switch's word, and
    // kiosk mode's lock, with the reason for it under its name.
    [Theory]
    [InlineData(true, false, false, false, "On", "Off", "Off", "Fullscreen, no ads or links; leaving asks a grown-up")]
    [InlineData(false, false, false, true, "Off", "Off", "On", "Fullscreen, no ads or links; leaving asks a grown-up")]
    [InlineData(true, true, false, false, "On", "Locked", "Off", "Locked on by the settings file")]
    [InlineData(true, false, true, false, "On", "Locked", "Off", "On for this run (--kiosk)")]
    public void TheCornerShowsEachVolumeAndSwitchAsItIs(
        bool ads, bool locked, bool fromCommandLine, bool tapToPlay, string adsWord, string kioskWord, string tapWord, string kioskNote)
    {
        var settings = new DesktopSettings { Ads = ads, KioskLocked = locked, TapToPlay = tapToPlay, MusicVolume = 35, EffectsVolume = 80 };
        var (corner, _, _) = Corner(settings, fromCommandLine);
        corner.Open(Now);

        var frame = RecordingPainter.Frame(corner, Now);

        Assert.Equal(
            ("35%", "80%", adsWord, kioskWord, tapWord),
            (WordOf(frame, Row.Music), WordOf(frame, Row.Effects), WordOf(frame, Row.Ads), WordOf(frame, Row.Kiosk), WordOf(frame, Row.TapToPlay)));
        Assert.Contains(frame.Labels, l => l.Text == kioskNote);
        // A switch's knob sits at its right end, on the switch's own colour, when it is on.
        foreach (var (row, on) in new[] { (Row.Ads, ads), (Row.Kiosk, locked || fromCommandLine), (Row.TapToPlay, tapToPlay) })
        {
            var pill = ControlOf(frame, row);
            var knob = Assert.Single(frame.Circles, c => c.Colour.Equals(Palette.White) && RecordingPainter.Inside(pill, c.Centre));
            var track = Assert.Single(frame.Rects, r => r.Rect.Equals(pill));
            Assert.Equal((row, on, on), (row, knob.Centre.X > RecordingPainter.Centre(pill).X, track.Colour.Equals(GrownUpsControls.SwitchOn.Part)));
        }
    }

    // A tap counts on the control itself and only if let go there: the words of a row, or a press that slides off
    // a switch or a button before it is let go, change nothing.
    [Theory]
    [InlineData(Row.Music, false)]
    [InlineData(Row.Effects, false)]
    [InlineData(Row.Ads, false)]
    [InlineData(Row.TapToPlay, false)]
    [InlineData(Row.StartAgain, false)]
    [InlineData(Row.Ads, true)]
    [InlineData(Row.TapToPlay, true)]
    [InlineData(Row.StartAgain, true)]
    public void ATapOnARowsWordsOrOneThatSlidesOffItsControlChangesNothing(Row row, bool slidesOff)
    {
        var (corner, choices, counts) = Corner(new DesktopSettings { MusicVolume = 50, EffectsVolume = 50 });
        corner.Open(Now);
        var frame = RecordingPainter.Frame(corner, Now + 1);
        var words = Assert.Single(frame.Labels, l => l.Text == NameOf(row) && l.Anchor.X < OverlayPainter.Middle).Anchor + new Vector2(60, 0);
        var control = row == Row.StartAgain ? frame.PlateCentre("Start again") : RecordingPainter.Centre(ControlOf(frame, row));

        corner.PointerDown(slidesOff ? control : words, Now + 1);
        corner.PointerMove(words, Now + 1.1);
        corner.PointerUp(words, Now + 1.2);

        Assert.Equal((50, 50, true, false, false), (choices.MusicVolume, choices.EffectsVolume, choices.Ads, choices.TapToPlay, corner.IsConfirming));
        Assert.Equal(0, counts.Changed);
    }

    // The back key steps back: from "Start again?" to the corner, from the corner to the menu.
    [Fact]
    public void TheBackKeyLeavesTheQuestionFirstAndThenTheCorner()
    {
        var (corner, _, _) = Corner(new DesktopSettings());
        corner.Open(Now);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("Start again"));

        corner.Back(Now + 1);
        Assert.True(corner.IsOpen && !corner.IsConfirming);
        corner.Back(Now + 1);
        Assert.False(corner.IsOpen);
        Assert.True(RecordingPainter.Frame(corner, Now + 1).IsEmpty);
    }

    // Asked "Start again?", only the card's own "Start again" starts again: a tap anywhere else (on the card, between
    // its buttons, on the dim round it, where the corner's button was) leaves the question up and everything kept.
    [Theory]
    [InlineData("the card's words")]
    [InlineData("between the buttons")]
    [InlineData("the dim round the card")]
    [InlineData("where the corner's own button was")]
    public void OnTheStartAgainCardATapOffItsButtonsChangesNothing(string where)
    {
        int startedAgain = 0;
        var (corner, choices, counts) = Corner(new DesktopSettings(), startAgain: () => startedAgain++);
        corner.Open(Now);
        var startAgainInCorner = RecordingPainter.Frame(corner, Now + 1).PlateCentre("Start again");
        Tap(corner, startAgainInCorner);
        var frame = RecordingPainter.Frame(corner, Now + 1);
        var card = frame.TheCard;
        var keep = frame.Plate("Keep all");
        var confirm = frame.Plate("Start again");
        var at = where switch
        {
            "the card's words" => new Vector2(card.X + card.Width / 2, card.Y + 90),
            "between the buttons" => new Vector2((keep.X + keep.Width + confirm.X) / 2, keep.Y + keep.Height / 2),
            "the dim round the card" => new Vector2(card.X - 60, card.Y + card.Height + 60),
            _ => startAgainInCorner,
        };
        Assert.False(RecordingPainter.Inside(keep, at) || RecordingPainter.Inside(confirm, at), where);

        Tap(corner, at);

        Assert.True(corner.IsOpen && corner.IsConfirming, where);
        Assert.Equal(0, startedAgain);
        Tap(corner, RecordingPainter.Centre(keep));
        Assert.True(corner.IsOpen && !corner.IsConfirming, where);
        Assert.Equal((0, 0, 100), (startedAgain, counts.Changed, choices.MusicVolume));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryControlOfTheCornerIsDrawnOnItsCardAndInsideTheCanvas(bool confirming)
    {
        var (corner, _, _) = Corner(new DesktopSettings());
        corner.Open(Now);
        if (confirming)
        {
            Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("Start again"));
        }

        RecordingPainter.Frame(corner, Now + 1).AssertEverythingLiesOnTheCard();
    }

    private static void Tap(GrownUpsCornerOverlay corner, Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }

    private static string NameOf(Row row) => row switch
    {
        Row.Music => "Music",
        Row.Effects => "Sound effects",
        Row.Ads => "House ads",
        Row.Kiosk => "Kiosk mode",
        Row.TapToPlay => "Tap to play",
        Row.About => "About",
        _ => "Start again",
    };

    // A row's control as drawn on the line of its name, right of the middle: a slider's whole track or a switch's pill.
    internal static Rectangle ControlOf(RecordingPainter frame, Row row)
    {
        float y = Assert.Single(frame.Labels, l => l.Text == NameOf(row) && l.Anchor.X < OverlayPainter.Middle).Anchor.Y;
        return frame.Rects
            .Where(r => r.Rect.X > OverlayPainter.Middle && r.Rect.Y <= y + 50 && r.Rect.Y + r.Rect.Height >= y)
            .MaxBy(r => r.Rect.Width).Rect;
    }

    private static (Vector2 Centre, float Radius, Color Colour) Knob(RecordingPainter frame, Row row)
    {
        var track = ControlOf(frame, row);
        return frame.Circles
            .Where(c => c.Colour.Equals(GrownUpsControls.SliderKnobRing.Part) && RecordingPainter.Inside(track, c.Centre))
            .MaxBy(c => c.Radius);
    }

    // The word or figure drawn on a row's line, right of the middle.
    private static string WordOf(RecordingPainter frame, Row row)
    {
        float y = Assert.Single(frame.Labels, l => l.Text == NameOf(row) && l.Anchor.X < OverlayPainter.Middle).Anchor.Y;
        return Assert.Single(frame.Labels, l => l.Anchor.X > OverlayPainter.Middle && l.Anchor.Y >= y && l.Anchor.Y <= y + 50).Text;
    }

    // Where a slider's knob is drawn at a volume, seen in a corner of its own.
    private static Vector2 KnobAt(Row row, int percent)
    {
        var corner = new GrownUpsCornerOverlay(
            new GrownUpsChoices(new DesktopSettings { MusicVolume = percent, EffectsVolume = percent }), () => { }, () => { }, () => { }, AboutPageTests.Page(), new RecordingLog());
        corner.Open(Now);
        return Knob(RecordingPainter.Frame(corner, Now), row).Centre;
    }

    private (GrownUpsCornerOverlay Corner, GrownUpsChoices Choices, Counts Counts) Corner(
        DesktopSettings settings, bool kioskFromCommandLine = false, Action? startAgain = null)
    {
        var file = new SettingsFile(_folder.File("settings.json"), new RecordingLog());
        var choices = new GrownUpsChoices(settings, kioskFromCommandLine);
        var counts = new Counts();
        var corner = new GrownUpsCornerOverlay(
            choices,
            changed: () => counts.Changed++,
            settled: () =>
            {
                counts.Settled++;
                file.SaveChoices(choices);
            },
            startAgain: startAgain ?? (() => { }),
            AboutPageTests.Page(),
            new RecordingLog());
        return (corner, choices, counts);
    }

    private static PreferenceStore Preferences(int privacy)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(PreferenceKeys.Privacy, privacy);
        return store;
    }

    private sealed class Counts
    {
        public int Changed { get; set; }

        public int Settled { get; set; }
    }
}
