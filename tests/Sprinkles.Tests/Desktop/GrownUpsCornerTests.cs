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
        GateTests.Tap(gate, ParentalGateOverlay.KeyCentre((gate.Challenge!.Wanted(0) + 1) % 10), Now + 1);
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

        corner.PointerDown(GrownUpsCornerOverlay.SliderPoint(Row.Music, 100), Now + 1);
        corner.PointerMove(GrownUpsCornerOverlay.SliderPoint(Row.Music, 70), Now + 1.1);
        corner.PointerMove(GrownUpsCornerOverlay.SliderPoint(Row.Music, 42), Now + 1.2);
        Assert.Equal(40, choices.MusicVolume);
        Assert.Equal(2, counts.Changed);
        Assert.Equal(0, counts.Settled);
        // Off the end of the track, and let go out there.
        corner.PointerMove(GrownUpsCornerOverlay.SliderPoint(Row.Music, -30) + new Vector2(0, 200), Now + 1.3);
        corner.PointerUp(GrownUpsCornerOverlay.SliderPoint(Row.Music, -30) + new Vector2(0, 200), Now + 1.4);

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
        var (corner, choices, _) = Corner(new DesktopSettings { MusicVolume = 50, EffectsVolume = 50 });
        corner.Open(Now);
        var track = GrownUpsCornerOverlay.Track(row);
        var knob = GrownUpsCornerOverlay.SliderPoint(row, percent);
        float radius = GrownUpsCornerOverlay.KnobRadiusAt(held);

        Assert.InRange(knob.X - radius, track.X, track.X + track.Width);
        Assert.InRange(knob.X + radius, track.X, track.X + track.Width);
        corner.PointerDown(knob, Now + 1);
        corner.PointerUp(knob, Now + 1.1);
        Assert.Equal(percent, row == Row.Music ? choices.MusicVolume : choices.EffectsVolume);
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
        var at = GrownUpsCornerOverlay.ControlCentre(row);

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

        Tap(GrownUpsCornerOverlay.ControlCentre(Row.StartAgain));
        Assert.True(corner.IsConfirming);
        Tap(GrownUpsCornerOverlay.KeepCentre);
        Assert.False(corner.IsConfirming);
        Tap(GrownUpsCornerOverlay.ControlCentre(Row.StartAgain));
        corner.Back(Now + 1);
        Assert.True(corner.IsOpen);
        Assert.Equal(35, PreferenceStore.Open(path, new RecordingLog()).GetInt(PreferenceKeys.Coins));

        Tap(GrownUpsCornerOverlay.ControlCentre(Row.StartAgain));
        Tap(GrownUpsCornerOverlay.ConfirmCentre);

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
