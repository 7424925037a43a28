using System.Globalization;
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.NoMouse;
using Sprinkles.Tests.PlayThrough;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// What keeps time for the grown-ups, on the real game headless with the manual clock: the play-time limit waits
/// for the stage to end, the rest stays until the grown-up question is answered, a new day starts the count again,
/// and a kiosk left alone goes back to the menu for the next child with the music low.
/// </summary>
public sealed class PlayWatchTests
{
    private const int Kitchen = 2;

    private static readonly DateOnly Monday = new(2027, 1, 4);

    // The limit runs out early in the kitchen; the child plays it to its end, and what the kitchen loads next is the rest.
    [Fact]
    public void ALimitReachedMidStageWaitsForTheStagesEndThenTheRestStaysWhateverIsPressed()
    {
        var game = new Watched(Kitchen, new DesktopSettings { PlayTimeMinutes = 10 }, playedSeconds: 10 * 60 - 5);
        var bot = new PlayThroughBot(game.Host.Engine, lastScene: "Kitchen");
        var seen = new List<string>();

        game.Host.StepUntil(() => game.Host.Scene.Name == RestTime.SceneName, "the rest", 300, bot.BeforeFrame, () =>
        {
            game.Frame(touched: true);
            if (seen.Count == 0 || seen[^1] != game.Host.Scene.Name)
            {
                seen.Add(game.Host.Scene.Name);
            }
        });

        Assert.Equal(["Kitchen", RestTime.SceneName], seen);
        Assert.True(game.Watch.PlayTime.IsUp);
        // The kitchen was played to its end, not cut short: the round ended as it asked for the next stage.
        Assert.True(bot.IsDone);
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            game.Host.Tap(random.AnywhereOnCanvas() with { Y = 300 + random.Next(700) });
            game.Host.PressKey(KeyCode.Escape);
            game.Frame(touched: true);
        }
        game.Host.Steps(120);
        Assert.Equal(RestTime.SceneName, game.Host.Scene.Name);
    }

    // On the menu the rest comes at once; the grown-up question unanswered keeps it, answered it ends it for today.
    [Fact]
    public void OnlyTheAnsweredGrownUpQuestionEndsTheRestAndTheDaysCountStartsAgain()
    {
        var game = new Watched(ShellGame.Menu, new DesktopSettings { PlayTimeMinutes = 20 }, playedSeconds: 20 * 60);
        game.Host.StepUntil(() => game.Host.Scene.Name == RestTime.SceneName, "the rest", 10, afterFrame: () => game.Frame(touched: true));

        game.Host.Tap("GrownUps");
        game.Frame(touched: true);
        Assert.Equal(RestTime.Reason, game.Gate.Reason);
        game.Gate.Back(game.Now);
        game.Host.Steps(60);
        Assert.Equal(RestTime.SceneName, game.Host.Scene.Name);
        Assert.False(game.Corner.IsOpen);

        game.Host.Tap("GrownUps");
        game.Frame(touched: true);
        GateTests.Answer(game.Gate, game.Now + 1);
        game.Host.StepUntilScene(ShellGame.Menu);
        game.Host.Steps(120);

        Assert.Equal(ShellGame.Menu, game.Host.Scene.BuildIndex);
        Assert.False(game.Corner.IsOpen);
        Assert.Equal(0, game.Watch.PlayTime.PlayedSeconds);
        Assert.Equal(0, game.Host.Engine.Preferences.GetInt(PlayTime.SecondsKey));
    }

    // Only play counts: the window in use and someone touching it within the last minute.
    [Theory]
    [InlineData(true, 10, 60)]
    [InlineData(true, 59, 60)]
    [InlineData(true, 61, 0)]
    [InlineData(false, 10, 0)]
    public void TimeCountsOnlyWhileTheWindowIsInUseAndSomeoneTouchedItLately(bool inUse, double touchedAgo, double counted)
    {
        var choices = new GrownUpsChoices(new DesktopSettings { PlayTimeMinutes = 30 });
        var saves = PreferenceStore.InMemory();
        var time = new PlayTime(choices, saves, () => Monday);
        double now = 1000;
        time.Touched(now - touchedAgo);
        time.Update(now, inUse);

        for (int i = 0; i < 60; i++)
        {
            now += 1;
            time.Touched(now - touchedAgo);
            time.Update(now, inUse);
        }

        Assert.Equal(counted, time.PlayedSeconds, 3);
    }

    // A grown-up busy in the corner or at its question is not the child playing.
    [Fact]
    public void TimeInTheCornerOrAtTheQuestionIsNotPlay()
    {
        var game = new Watched(ShellGame.Menu, new DesktopSettings { PlayTimeMinutes = 10 }, playedSeconds: 100);
        game.Corner.Open(game.Now);
        game.Run(seconds: 30, touched: true);
        game.Corner.Back(game.Now);
        game.Gate.Ask("To open a web page", () => { }, game.Now);
        game.Run(seconds: 30, touched: true);
        Assert.Equal(100, game.Watch.PlayTime.PlayedSeconds, 3);

        game.Gate.Back(game.Now);
        game.Run(seconds: 10, touched: true);

        Assert.Equal(110, game.Watch.PlayTime.PlayedSeconds, 0.5);
    }

    // The count belongs to its day: yesterday's minutes are gone at the start, and at midnight while playing.
    [Fact]
    public void ANewDayStartsTheCountAgainAtTheStartAndAtMidnight()
    {
        var choices = new GrownUpsChoices(new DesktopSettings { PlayTimeMinutes = 10 });
        var saves = PreferenceStore.InMemory();
        saves.SetInt(PlayTime.DayKey, DayNumber(Monday.AddDays(-1)));
        saves.SetInt(PlayTime.SecondsKey, 10 * 60);
        var today = Monday;
        var time = new PlayTime(choices, saves, () => today);
        Assert.False(time.IsUp);

        double now = 0;
        time.Touched(now);
        time.Update(now, windowInUse: true);
        for (int i = 0; i < 10 * 60; i++)
        {
            now += 1;
            time.Touched(now);
            time.Update(now, windowInUse: true);
        }
        Assert.True(time.IsUp);
        Assert.Equal((DayNumber(Monday), 600), (saves.GetInt(PlayTime.DayKey), saves.GetInt(PlayTime.SecondsKey)));

        today = Monday.AddDays(1);

        Assert.False(time.IsUp);
        Assert.Equal(0, time.PlayedSeconds);
        Assert.Equal((DayNumber(today), 0), (saves.GetInt(PlayTime.DayKey), saves.GetInt(PlayTime.SecondsKey)));
    }

    // Three quiet minutes in kiosk mode: the corner and its question close unanswered, the menu comes back with the
    // music low and the coins kept, once; the next child's first touch brings the music back up.
    [Fact]
    public void AKioskLeftAloneGoesBackToTheMenuOnceWithTheMusicLowAndTheCoinsKept()
    {
        var game = new Watched(Kitchen, new DesktopSettings { Kiosk = true, KioskIdleMinutes = 3 });
        game.Host.Engine.Preferences.SetInt(PreferenceKeys.Coins, 15);
        game.Corner.Open(game.Now);
        game.Gate.Ask("To close Sprinkles", () => throw new InvalidOperationException("answered by nobody"), game.Now);

        game.Run(seconds: 179);
        Assert.Equal(Kitchen, game.Host.Scene.BuildIndex);
        game.Run(seconds: 2);
        game.Host.StepUntilScene(ShellGame.Menu);

        Assert.False(game.Corner.IsOpen || game.Gate.IsOpen);
        Assert.Equal(KioskIdle.QuietMusic, game.MusicLevel);
        Assert.Equal(15, game.Host.Engine.Preferences.GetInt(PreferenceKeys.Coins));
        var menu = game.Host.Scene;
        game.Run(seconds: 600);
        Assert.Same(menu, game.Host.Scene);

        game.Frame(touched: true);
        game.Run(seconds: 1);
        Assert.InRange(game.MusicLevel, KioskIdle.QuietMusic + 0.1f, 0.9f);
        game.Run(seconds: 1.5f, touched: true);
        Assert.Equal(1f, game.MusicLevel);
    }

    // Out of kiosk mode, or with someone playing, nothing goes back.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoKioskOrSomeonePlayingMeansNoGoingBack(bool kiosk, bool touching)
    {
        var game = new Watched(Kitchen, new DesktopSettings { Kiosk = kiosk, KioskIdleMinutes = 1 });
        var kitchen = game.Host.Scene;

        game.Run(seconds: 300, touched: touching);

        Assert.Same(kitchen, game.Host.Scene);
        Assert.Equal(1f, game.MusicLevel);
    }

    // A child playing by gamepad alone is someone there, even with the hand held against the screen's edge, where it no longer moves.
    [Theory]
    [InlineData("the stick leaned to the edge")]
    [InlineData("A held")]
    [InlineData("B now and then")]
    public void AChildPlayingByGamepadAloneIsNotSentBackToTheMenu(string playing)
    {
        var game = new Watched(Kitchen, new DesktopSettings { Kiosk = true, KioskIdleMinutes = 1 });
        var pad = new NoMouseGame(game.Host);
        var kitchen = game.Host.Scene;

        for (int frame = 0; frame < 3 * 60 * 4; frame++)
        {
            pad.Controls.LeftStick = playing == "the stick leaned to the edge" ? new Vector2(-1, 0) : Vector2.Zero;
            pad.Controls.A = playing == "A held";
            pad.Controls.B = playing == "B now and then" && frame % 80 == 0;
            pad.Poll();
            game.Host.Step(0.25f);
            game.Frame(touched: pad.Sources.Active);
        }

        Assert.Same(kitchen, game.Host.Scene);
        Assert.Equal(1f, game.MusicLevel);
    }

    // The next child finds the start as a new child would: the last one's keys' hand is put away, the next key brings it back.
    [Fact]
    public void TheKioskGoingBackPutsTheLastChildsHandAway()
    {
        var game = new Watched(Kitchen, new DesktopSettings { Kiosk = true, KioskIdleMinutes = 1 });
        var keys = new NoMouseGame(game.Host);
        game.Watch.WentHome = keys.Sources.HideHand;
        keys.Controls.Hold(KeyboardKey.Right);
        keys.Step();
        keys.Controls.Hold(KeyboardKey.Right, false);
        Assert.True(keys.Sources.HandShown);

        for (int frame = 0; frame < 62 * 4; frame++)
        {
            keys.Poll();
            game.Host.Step(0.25f);
            game.Frame(touched: keys.Sources.Active);
        }
        game.Host.StepUntilScene(ShellGame.Menu);

        Assert.False(keys.Sources.HandShown);
        keys.Controls.Hold(KeyboardKey.Left);
        keys.Step();
        Assert.True(keys.Sources.HandShown);
    }

    private static int DayNumber(DateOnly day) => int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>The real game on the headless host with the desktop's corner, question and watch around it.</summary>
    private sealed class Watched
    {
        public Watched(int scene, DesktopSettings settings, int playedSeconds = 0)
        {
            var saves = TestGame.PrivacyAccepted();
            saves.SetInt(PlayTime.DayKey, DayNumber(Monday));
            saves.SetInt(PlayTime.SecondsKey, playedSeconds);
            Host = TestGame.Create(saves);
            var choices = new GrownUpsChoices(settings);
            Gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(5));
            Corner = new GrownUpsCornerOverlay(choices, () => { }, () => { }, () => { }, AboutPageTests.Page(), new RecordingLog());
            var overlays = new OverlayStack();
            overlays.Add(Corner);
            overlays.Add(Gate);
            var grownUps = new GrownUpsCorner(choices, Gate, Corner, Host.Clock);
            Host.Engine.Game.With<IGrownUps>(grownUps);
            Host.Start(scene);
            Watch = new PlayWatch(choices, Host.Engine, overlays, Gate, level => MusicLevel = level, () => Monday);
            grownUps.Rest = Watch.Rest;
        }

        public HeadlessHost Host { get; }

        public ParentalGateOverlay Gate { get; }

        public GrownUpsCornerOverlay Corner { get; }

        public PlayWatch Watch { get; }

        public float MusicLevel { get; private set; } = 1f;

        public double Now => Host.Clock.NowSeconds;

        public void Frame(bool touched = false)
        {
            if (touched)
            {
                Watch.Touched(Now);
            }
            Watch.Update(Now, windowInUse: true);
        }

        // Frames of a quarter second: time enough, and few of them.
        public void Run(float seconds, bool touched = false)
        {
            for (float t = 0; t < seconds; t += 0.25f)
            {
                Host.Step(0.25f);
                Assert.True(Host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20)));
                Frame(touched);
            }
        }
    }
}
