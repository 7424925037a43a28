/*
 * Plays the decoration scene on a headless host and checks what a visit shows, plays, logs and
 * saves as game time passes. All tests but the last get their scene from DecorationGame.Start,
 * which has already stepped one frame, then move the clock with RunSeconds and read the state
 * back. The times hang together: the numbers 19 down to 0 last 1.5 seconds each, so the reward
 * falls at 30 seconds, and pairs such as 29.9 and 30.1 sit either side of it. The last test builds
 * a small scene by hand, because it needs a stage with a reference missing.
 */
using Sprinkles.Tests.Engine;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Decoration;

/// <summary>
/// The decoration's frame in the real scene: the coin total, the girl and the hand coming in, the countdown,
/// the reward once per visit, the completion panel with its interstitial, and the two ways out.
/// </summary>
public sealed class DecorationFlowTests
{
    /// <summary>
    /// The two samples bracket the one-second walk: at 0.5 seconds the girl must still be on her
    /// way, and at 1.05 she and the hand must stand exactly on their markers. The total is read
    /// before any more time runs, so it has to be there from the first frame.
    /// </summary>
    [Fact]
    public void TheStoredTotalShowsAtOnceAndTheGirlAndTheHandComeInToTheirMarkersInOneSecond()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 35);
        var game = DecorationGame.Start(store);
        var girl = game.Host.Find("Characters/Girl");

        Assert.Equal("35", game.CoinText);
        Assert.True(game.IsMoving(girl));
        Assert.True(game.IsMoving(game.Hand));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.IsMoving(girl));
        game.Host.RunSeconds(0.55f);

        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Characters/Spot")), HeadlessHost.ScreenPoint(girl));
        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Hands/AtCakes")), HeadlessHost.ScreenPoint(game.Hand));
        // Arriving also swaps her picture: the walking child goes off as the standing one comes
        // on.
        Assert.True(game.Host.Find("Characters/Girl/Standing").IsLive);
        Assert.False(game.Host.Find("Characters/Girl/Walking").IsLive);
    }

    [Fact]
    public void BeforeACakeIsChosenTheStandStandsEmpty()
    {
        var game = DecorationGame.Start();
        game.Host.RunSeconds(3f);

        var cake = new List<SceneObject>();
        game.Host.Find("Cake").CollectSubtree(cake);
        // Shown means live and carrying an Image, so groups without a picture do not count. The
        // exact match on one path fails as soon as any piece of a cake shows before its choice.
        var shown = cake.Where(o => o.IsLive && o.GetComponent<Image>() is not null).Select(o => o.Path);
        Assert.Equal(["Cake/Stand"], shown);
    }

    /// <summary>
    /// After the first frame's 20, the number shown is 19 less the whole 1.5-second spans gone by.
    /// At 15.05 seconds ten spans have passed, giving 9; at 28.45 eighteen have, giving 1. The
    /// pairs around 1.5 seconds pin the moment of a change, and 29.95 shows that zero stays up for
    /// its own span before the panel comes.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "20")]
    [InlineData(0.02f, "19")]
    [InlineData(1.45f, "19")]
    [InlineData(1.55f, "18")]
    [InlineData(15.05f, "9")]
    [InlineData(28.45f, "1")]
    [InlineData(29.95f, "0")]
    public void TheCountdownShowsEachNumberForOneAndAHalfSecondsAndZeroForTheLast(float seconds, string shown)
    {
        var game = DecorationGame.Start();

        game.Host.RunSeconds(seconds, 0.01f);

        Assert.Equal(shown, game.Timer);
        Assert.False(game.Panel.ActiveSelf);
        // The clock's face keeps a slice for each number shown after this one's time has started.
        int slices = game.Host.Find("TopBar/Clock/Pie").Children.Count(slice => slice.ActiveSelf);
        // Only the opening 20 differs from its slices: it shows with 19 of them, and from 19 down
        // the two counts agree.
        Assert.Equal(shown == "20" ? "19" : shown, slices.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AtZeroTheStagePaysFiveCoinsOnceShowsTheNewTotalThePanelAndOneAndLogsItOnce()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 10);
        var game = DecorationGame.Start(store);

        // Just short of 30 seconds nothing may be paid or logged, though the clock already shows
        // zero. The next 0.2 seconds cross the end.
        game.Host.RunSeconds(29.9f);
        Assert.Equal(10, store.GetInt("coins"));
        Assert.Equal(0, game.CompletionLines);
        game.Host.RunSeconds(0.2f);

        Assert.Equal(15, store.GetInt("coins"));
        Assert.Equal("15", game.CoinText);
        Assert.Equal("0", game.Timer);
        Assert.True(game.Panel.IsLive);
        Assert.Equal("1", game.Host.Find("TopBar/Cakes/Count").Require<Text>().Value);
        Assert.Equal(1, game.CompletionLines);
        Assert.True(game.Stage.added);

        // Ten more seconds at zero would bring out a second payment, a second log line or a
        // countdown that starts over.
        game.Host.RunSeconds(10f);
        Assert.Equal(15, store.GetInt("coins"));
        Assert.Equal("0", game.Timer);
        Assert.Equal(1, game.CompletionLines);
        Assert.Empty(game.Host.Log.Warnings);
    }

    // A total near the 32-bit top used to wrap to about minus two billion; the file keeps the plain number.
    [Theory]
    [InlineData(2147483641, 2147483646)]
    [InlineData(2147483642, 2147483647)]
    [InlineData(2147483645, 2147483647)]
    [InlineData(2147483647, 2147483647)]
    public void TheRewardNeverTakesTheSavedTotalDownItStopsAtTheTop(int stored, int paid)
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        // The file is written as raw text, so the comparison after the run covers its layout as
        // well as the number. Five coins fit exactly up to 2147483642; from 2147483645 only two
        // are added, and from 2147483647 none.
        File.WriteAllText(file, $"{{\n  \"coins\": {stored}\n}}\n");
        var game = DecorationGame.Start(PreferenceStore.Open(file, new RecordingLog()));

        game.Host.RunSeconds(30.1f);

        Assert.Equal($"{{\n  \"coins\": {paid}\n}}\n", File.ReadAllText(file));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), game.CoinText);
        // Opening the file again with a fresh log shows that the highest total reads back as a
        // valid number, without a warning.
        var log = new RecordingLog();
        Assert.Equal(paid, PreferenceStore.Open(file, log).GetInt("coins"));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    // Trays chosen (the first of the five families), seconds left on the clock at the last choice, seconds of game
    // time from then to the reward.
    [InlineData(5, 16f, 2.8f)]
    [InlineData(5, 6f, 2.8f)]
    [InlineData(5, 2.5f, 2.5f)]
    [InlineData(4, 16f, 16f)]
    [InlineData(0, 16f, 16f)]
    public void WithEveryTrayChosenTheClockSpinsDownToTheRewardButWhileAChoiceRemainsItKeepsItsPace(
        int chosen, float secondsLeft, float toReward)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 10);
        var game = DecorationGame.Start(store);
        string[] items = ["Strawberry", "Pink", "Rose", "Square", "Ring"];
        // At most four families are chosen here. The fifth choice is held back until the clock
        // reaches secondsLeft, since it is the one that sets off the spin.
        for (int i = 0; i < Math.Min(chosen, 4); i++)
        {
            game.Choose(DecorationGame.Families[i], items[i]);
            game.Host.RunSeconds(1.2f);
        }
        game.Host.RunUntil(() => game.Stage.SecondsLeft <= secondsLeft, 30f);
        // Clearing the sounds here means a tick found later can only come from the stretch being
        // measured.
        game.Host.Effects.Clear();
        // Taken before the last choice, so any time spent turning to the tray and tapping counts
        // towards toReward, within the 0.1 second tolerance.
        double from = game.Host.Clock.NowSeconds;
        if (chosen == 5)
        {
            game.Choose("Toppers", "Ring");
        }

        Assert.True(game.Host.RunUntil(() => game.Panel.IsLive, 30f));

        Assert.Equal(toReward, game.Host.Clock.NowSeconds - from, 0.1);
        Assert.Equal("0", game.Timer);
        // The clock's face emptied with its digits.
        Assert.DoesNotContain(game.Host.Find("TopBar/Clock/Pie").Children, slice => slice.ActiveSelf);
        Assert.Equal(15, store.GetInt("coins"));
        Assert.Equal("15", game.CoinText);
        // A spin only ever shortens the wait. With 16 seconds left the reward comes after 2.8, so
        // it spun; with 2.5 left it comes after 2.5, so the clock kept its pace and no tick may
        // sound.
        bool spun = toReward < secondsLeft;
        // A tick at every number it spins past.
        Assert.Equal(spun, game.Host.Effects.Sounds.Contains("Sounds/Tick: tick.wav"));
        game.Host.RunSeconds(10f);
        Assert.Equal(15, store.GetInt("coins"));
        Assert.Equal(1, game.CompletionLines);
        // The spin must leave the clock's animator at its normal speed.
        Assert.Equal(1f, game.Host.Find("TopBar/Clock").Require<Animator>().Speed);
        Assert.Empty(game.Host.Log.Warnings);
    }

    [Fact]
    public void WhileTheStageIsHiddenTheCountdownWaitsAndShowingItAgainRefreshesTheTotal()
    {
        var store = PreferenceStore.InMemory();
        var game = DecorationGame.Start(store);
        game.Host.RunSeconds(10f);
        string before = game.Timer;

        // Ten seconds are used up before hiding, and the 30 hidden ones must not count. The total
        // changes in the store meanwhile, yet the text keeps its old 0 until the stage is shown
        // again.
        game.Host.Find("Decoration").SetActive(false);
        store.SetInt("coins", 42);
        game.Host.RunSeconds(30f);
        Assert.Equal(before, game.Timer);
        Assert.Equal("0", game.CoinText);
        game.Host.Find("Decoration").SetActive(true);

        Assert.Equal("42", game.CoinText);
        // 10 and 19.9 seconds make 29.9 of visible time, still short of the reward; 0.2 more
        // crosses it. The five coins go on top of the 42 stored while hidden, giving 47.
        game.Host.RunSeconds(19.9f);
        Assert.False(game.Panel.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Panel.IsLive);
        Assert.Equal(47, store.GetInt("coins"));
    }

    // With motion reduced the blink is not seen (a white flash over everything is flashing); the shutter still sounds.
    [Theory]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(true, 0f, 0f)]
    public void AtTheRewardTheWholeCakeGoesIntoTheAlbumOnceWithACameraBlinkAndItsShutter(bool reduceMotion, float least, float most)
    {
        var game = DecorationGame.Start();
        game.Host.Engine.ReduceMotion = reduceMotion;
        game.Host.RunSeconds(29.9f);
        Assert.Empty(game.Host.CakeAlbum.Kept);
        Assert.False(game.Host.Find("Flash").IsLive);

        game.Host.RunSeconds(0.2f);

        // The stand and everything put on it, never the trays, the clock or the hand.
        var cake = Assert.Single(game.Host.CakeAlbum.Kept);
        Assert.Same(game.Host.Find("Cake"), cake);
        Assert.True(game.Host.Find("Flash").IsLive);
        // The flash object is live in both cases, so only its alpha tells them apart: at least
        // half opaque normally, exactly 0 with motion reduced.
        Assert.InRange(game.Host.Find("Flash").GetComponent<Sprinkles.Engine.Image>()!.Color.A, least, most);
        Assert.Contains("Sounds/Shutter: shutter.wav", game.Host.Effects.Sounds);
        game.Host.RunSeconds(0.6f);
        Assert.False(game.Host.Find("Flash").IsLive);
        game.Host.RunSeconds(10f);
        Assert.Single(game.Host.CakeAlbum.Kept);
    }

    [Fact]
    public void ThePanelPopsInWithACheerTheCoinsAndHeartsHidesTheHandAndAsksForOneInterstitialASecondLater()
    {
        var game = DecorationGame.Start();
        game.Host.RunSeconds(30.05f);
        Assert.True(game.Panel.IsLive);
        game.Host.RunSeconds(0.5f);

        Assert.Contains("Sounds/Hooray: cheer.wav", game.Host.Effects.Sounds);
        Assert.Contains("Sounds/Coins: coins.wav", game.Host.Effects.Sounds);
        Assert.Contains("Panel/CoinShower", game.Host.Effects.Bursts);
        Assert.False(game.Host.Find("Hands/Hand/Picture").IsLive);
        Assert.True(game.Host.Find("Characters/Hearts").IsLive);
        // At about 30.55 seconds the panel has been up for half a second and no advert may be
        // asked for yet. The request is due by 31.15, and five more seconds must not bring
        // another.
        Assert.Empty(game.Host.Ads.Calls);

        game.Host.RunSeconds(0.6f);
        Assert.Equal(["show interstitial"], game.Host.Ads.Calls);
        Assert.Single(game.Host.Log.Lines, line => line == "InterstitialCalled");
        game.Host.RunSeconds(5f);
        Assert.Single(game.Host.Ads.Calls);
    }

    [Fact]
    public void TheRewardCardTakesTheTraysPlaceBesideTheTabsWithButtonsBigEnoughForAChild()
    {
        var game = DecorationGame.Start();
        game.Host.RunSeconds(31f);
        var card = game.Host.Find("Panel/Card");
        var (cardMin, cardMax) = Box(game.Host.Find("Panel/Card/Back"));

        Assert.False(game.Host.Find("Trays").IsLive);
        // Centred on where the trays stood, and wholly on the canvas.
        Assert.Equal(game.Host.Find("Trays/Cakes").Position, card.Position);
        Assert.True(cardMin.X >= 0 && cardMin.Y >= 0 && cardMax.X <= 1920 && cardMax.Y <= 1080, $"card {cardMin}..{cardMax}");
        foreach (var tab in game.Host.Find("Tabs").Children)
        {
            var (tabMin, tabMax) = Box(tab);
            // Two boxes are apart when one ends before the other begins on at least one axis;
            // edges that just touch pass.
            Assert.True(tabMax.X <= cardMin.X || tabMin.X >= cardMax.X || tabMax.Y <= cardMin.Y || tabMin.Y >= cardMax.Y,
                $"the card {cardMin}..{cardMax} lies over '{tab.Path}' {tabMin}..{tabMax}");
        }
        foreach (var button in (string[])["Home", "Again"])
        {
            var (min, max) = Box(game.Host.Find("Panel/Card/" + button));
            Assert.True(max.X - min.X >= 140 && max.Y - min.Y >= 140, $"{button} is {max - min}");
        }
    }

    /// <summary>
    /// Works out an object's edges on the canvas from its image size and world scale, taking its
    /// position as the middle of the picture. A 200 wide image at scale 0.5 and X 300 spans 250 to
    /// 350.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject obj)
    {
        var size = obj.Require<Image>().Size * obj.WorldScale;
        var at = new Vector2(obj.Position.X, obj.Position.Y);
        return (at - size / 2, at + size / 2);
    }

    [Theory]
    [InlineData("Home", "Again", 1)]
    [InlineData("Again", "Home", 2)]
    public void TheFirstButtonOnThePanelPutsTheLoadingScreenUpAtOnceSoTheOtherCannotStartASecondLoad(
        string first, string second, int next)
    {
        var game = DecorationGame.Start();
        game.Host.RunSeconds(31f);
        game.Host.Effects.Clear();

        game.Host.Tap(game.Host.Find("Panel/Card/" + first));
        Assert.True(game.Host.Find("LoadingScreen").IsLive);
        Assert.Contains("Audio/Click: click.wav", game.Host.Effects.Sounds);
        // The menu's loading screen shows at once, without the burst of a splash.
        Assert.DoesNotContain("LoadingScreen/Sprinkles", game.Host.Effects.Bursts);
        // This tap falls where the other button stands, now under the loading screen. If it got
        // through, the scene reached could be the other button's instead of next.
        game.Host.Tap(game.Host.Find("Panel/Card/" + second));
        game.Host.StepUntil(() => game.Host.Engine.ActiveScene?.BuildIndex != DecorationGame.BuildIndex, "a way out");

        Assert.Equal(next, game.Host.Scene.BuildIndex);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("completePanel")]
    [InlineData("person")]
    public void WithADisplayObjectMissingTheFiveCoinsAreStillWrittenOncePerVisit(string missing)
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        // One stage reference at most is null in each run, picked by missing; the rest of the
        // scene is the same. The preferences file does not exist yet, so the coins start from
        // nothing.
        var host = new HeadlessHost(new InMemoryScenes().Add("Small", scene =>
        {
            var hands = scene.Root("Hands");
            hands.Child("Hand");
            hands.Child("Marker1");
            hands.Child("Marker2").At(100, 100);
            var characters = scene.Root("Characters");
            characters.Child("Girl");
            characters.Child("One");
            characters.Child("Two");
            characters.Child("Spot").At(200, 200);
            // Made here, not loaded, so it can lack what the loader would refuse a scene for.
            var stage = new Level8Manager
            {
                hands = hands,
                characters = characters,
                timer = scene.Root("Timer", new Text()).Require<Text>(),
                coins = missing == "coins" ? null! : scene.Root("Coins", new Text()),
                completePanel = missing == "completePanel" ? null! : scene.Root("Panel").Hidden(),
                person = missing == "person" ? null! : scene.Root("Person", new Text()).Require<Text>(),
            };
            scene.Root("Stage", stage);
        }), PreferenceStore.Open(file, new RecordingLog()));
        host.Start(0);

        // Ten seconds past the reward, long enough for a repeated payment to show up as more than
        // five.
        host.RunSeconds(40f);

        // Read through a newly opened store, so the coins must have reached the file and not just
        // the running game's memory.
        Assert.Equal(5, PreferenceStore.Open(file, new RecordingLog()).GetInt("coins"));
        Assert.True(host.Find("Stage").Require<Level8Manager>().added);
        // The missing object must still leave a trace: a warning containing "stopped" is expected
        // alongside the payment.
        Assert.Contains(host.Log.Warnings, warning => warning.Contains("stopped", StringComparison.Ordinal));
    }
}
