namespace Sprinkles.Tests.Shell;

/// <summary>
/// The real menu, started again and again on one preferences file in a temp folder, as a family would
/// start the game on one device.
/// </summary>
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// The name under which a click is recorded, made of the object's path and its clip. It must
    /// match both exactly, or the checks that no click sounded would pass for nothing.
    /// </summary>
    private const string Click = "Controller/Click: click.wav";

    /// <summary>A publisher's addresses, as a settings file gives them.</summary>
    private static readonly GameLinks Published = new(
        "https://bakery.example.org/privacy", "https://bakery.example.org/rate", "https://bakery.example.org/more-games");

    private readonly TempPreferences _preferences = new();

    public void Dispose() => _preferences.Dispose();

    [Fact]
    public void TheVeryFirstStartAsksForConsentCountsOnceAndSetsTheMenuMoving()
    {
        var host = StartMenu();

        Assert.True(host.Shows("Panels/Consent"));
        Assert.False(host.Shows("Panels/Rate"));
        Assert.False(host.Shows("Panels/Exit"));
        // Reads through a newly opened store, so the count must have reached the file and not just
        // the running game's memory.
        Assert.Equal(1, _preferences.Open().GetInt(PreferenceKeys.Rate));
        // Keeps the log lines made of digits alone and expects exactly one, so a start that
        // counted twice would fail here.
        Assert.Equal(["1"], host.Log.Lines.Where(line => line.All(char.IsDigit)));
        Assert.DoesNotContain("rating", host.Log.Lines);
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("Menu/Play"), TweenKind.Pulse));
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("Menu/Logo"), TweenKind.Pulse));
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("Menu/Privacy"), TweenKind.Pulse));
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("Menu/Rate"), TweenKind.Rotate));

        // The panel's dim covers the menu: the play button under it takes no press.
        host.Tap("Menu/Play");
        Assert.False(host.Shows("LoadingScreen"));
        Assert.DoesNotContain(Click, host.Effects.Sounds);
    }

    [Fact]
    public void AcceptingHidesTheConsentForGoodAndThePrivacyButtonBringsItBack()
    {
        var host = StartMenu();
        host.Tap("Panels/Consent/Accept");

        Assert.False(host.Shows("Panels/Consent"));
        Assert.Contains("Setting", host.Log.Lines);
        Assert.Single(host.Effects.Sounds, Click);

        // A second launch on the same file: the panel stays hidden because the acceptance was
        // stored, not because this host remembers it.
        var later = StartMenu();
        Assert.False(later.Shows("Panels/Consent"));
        later.Tap("Menu/Privacy");
        Assert.True(later.Shows("Panels/Consent"));
        later.WaitUntilSettled("Panels/Consent/Accept");
        later.Tap("Panels/Consent/Accept");
        Assert.False(later.Shows("Panels/Consent"));
    }

    // With the publisher's page "Read" opens it in the browser; without one the game's own privacy text shows
    // instead, and counts as read in the same way once it has shown.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ReadingThePolicyKeepsThePanelAndCountsAsConsentAtTheNextStartOnlyIfThePageOpened(bool publishersPage, bool pageOpens)
    {
        var host = StartMenu(publishersPage ? Published : GameLinks.Defaults);
        // Both ways of showing the policy get the same outcome, since the addresses passed to
        // StartMenu decide which of them is used. The two counts below then prove that the other
        // one was left alone.
        host.Links.PagesOpen = pageOpens;
        host.GrownUps.PrivacyShows = pageOpens;
        host.Tap("Panels/Consent/Read");

        Assert.Equal(publishersPage ? [Published.PrivacyUrl] : [], host.Links.Opened);
        Assert.Equal(publishersPage ? 0 : 1, host.GrownUps.PrivacyShowings);
        Assert.True(host.Shows("Panels/Consent"));
        Assert.Single(host.Effects.Sounds, Click);

        Assert.Equal(pageOpens ? 1 : 0, _preferences.Open().GetInt(PreferenceKeys.Privacy));
        // Starts the game once more on the same file. With pageOpens false the stored value is
        // still 0, so the panel asks again.
        Assert.Equal(!pageOpens, StartMenu().Shows("Panels/Consent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRateButtonOpensThePromptLaterClosesItAndRatingOpensTheStoreAndStopsTheCountOnlyIfThePageOpened(bool pageOpens)
    {
        // Without the stored consent the panel would cover the menu, and the tap on the rate
        // button would not get through.
        Arrange(PreferenceKeys.Privacy);
        var host = StartMenu(Published);
        host.Links.PagesOpen = pageOpens;
        host.Tap("Menu/Rate");
        Assert.True(host.Shows("Panels/Rate"));
        host.WaitUntilSettled("Panels/Rate/Later");
        host.Tap("Panels/Rate/Later");
        Assert.False(host.Shows("Panels/Rate"));
        Assert.Empty(host.Links.Opened);

        host.Tap("Menu/Rate");
        host.WaitUntilSettled("Panels/Rate/Rate");
        host.Tap("Panels/Rate/Rate");
        Assert.False(host.Shows("Panels/Rate"));
        Assert.Equal([Published.RateUrl], host.Links.Opened);
        // Four buttons were tapped by now, yet exactly one click is expected in the whole test.
        Assert.Single(host.Effects.Sounds, Click);

        // A closed grown-up question or a missing store is no rating: the count goes on at the next start.
        var later = StartMenu();
        Assert.Equal(pageOpens ? 1 : 0, _preferences.Open().GetInt(PreferenceKeys.RateUs));
        Assert.Equal(!pageOpens, later.Log.Lines.Contains("1"));
    }

    [Fact]
    public void AStartAfterRatingStoresNoCount()
    {
        Arrange(PreferenceKeys.Privacy, PreferenceKeys.RateUs);
        var host = StartMenu();

        // Checks for the key itself, because GetInt could not tell a missing count from a stored
        // zero.
        Assert.False(_preferences.Open().HasKey(PreferenceKeys.Rate));
        Assert.DoesNotContain("1", host.Log.Lines);
        Assert.False(host.Shows("Panels/Consent"));
        Assert.False(host.Shows("Panels/Rate"));
    }

    [Fact]
    public void ThePictureBookOpensTheAlbumWithAClickAndLiesClearOfEveryOtherButton()
    {
        var host = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        host.RunSeconds(1f);
        var book = host.Find("Menu/Album");
        Targets.AssertBigAndClear(book);
        var (min, max) = HitTest.ImageBounds(book, book.Require<Image>());
        foreach (var button in ShellGame.MenuButtons.Where(b => b != "Menu/Album"))
        {
            var other = host.Find(button);
            var (oMin, oMax) = HitTest.ImageBounds(other, other.Require<Image>());
            // Two rectangles overlap only if their ranges cross on both axes. The comparisons are
            // strict, so buttons that merely touch pass: with x from 0 to 10 and from 10 to 20, 10
            // < 10 is false and nothing is covered.
            Assert.False(min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y, $"the album's button covers {button}");
        }

        host.Tap("Menu/Album");

        Assert.Equal(1, host.CakeAlbum.Openings);
        Assert.Single(host.Effects.Sounds, Click);
        Assert.False(host.Shows("LoadingScreen"));
        // Each page the child turns there sounds.
        host.CakeAlbum.PageTurned!();
        Assert.Contains("Controller/Page: whoosh.wav", host.Effects.Sounds);
    }

    [Fact]
    public void MoreGamesOpensTheDevelopersPage()
    {
        Arrange(PreferenceKeys.Privacy);
        var host = StartMenu(Published);
        host.Tap("Menu/MoreGames");

        Assert.Equal([Published.DeveloperUrl], host.Links.Opened);
        Assert.Single(host.Effects.Sounds, Click);
    }

    // A store button with no address could only do nothing when a child taps it.
    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://bakery.example.org/rate", "", true, false)]
    [InlineData("", "https://bakery.example.org/more-games", false, true)]
    public void AStoreButtonShowsOnlyWithItsAddress(string rate, string developer, bool rateShows, bool moreGamesShows)
    {
        Arrange(PreferenceKeys.Privacy);
        var host = StartMenu(new GameLinks("", rate, developer));

        Assert.Equal((rateShows, moreGamesShows), (host.Shows("Menu/Rate"), host.Shows("Menu/MoreGames")));
        // Play and privacy must show in each case, so hiding a store button may not take its
        // neighbours along.
        Assert.True(host.Shows("Menu/Play"));
        Assert.True(host.Shows("Menu/Privacy"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheBackKeyOpensTheExitDialogNoClosesItAndYesQuits(bool soundOn, int clicksPerPress)
    {
        Arrange(PreferenceKeys.Privacy);
        var host = StartMenu();
        if (!soundOn)
        {
            host.Tap("Menu/Sound");
        }
        // Drops what was recorded so far, including the click of the sound button's own tap, so
        // that the counts below start from zero.
        host.Effects.Clear();
        int Clicks() => host.Effects.Sounds.Count(sound => sound == Click);

        host.PressKey(KeyCode.Escape);
        Assert.True(host.Shows("Panels/Exit"));
        Assert.Equal(clicksPerPress, Clicks());
        // A second back press neither closes the dialog nor quits, but it still clicks when sound
        // is on.
        host.PressKey(KeyCode.Escape);
        Assert.True(host.Shows("Panels/Exit"));
        Assert.Equal(2 * clicksPerPress, Clicks());

        host.WaitUntilSettled("Panels/Exit/No");
        host.Tap("Panels/Exit/No");
        Assert.False(host.Shows("Panels/Exit"));
        Assert.Equal(0, host.Lifetime.QuitCount);

        host.PressKey(KeyCode.Escape);
        host.WaitUntilSettled("Panels/Exit/Yes");
        host.Tap("Panels/Exit/Yes");
        Assert.Equal(1, host.Lifetime.QuitCount);
        // Five presses have been made: back, back, No, back and Yes. That gives 5 x 1 clicks with
        // sound on and 5 x 0 with it off.
        Assert.Equal(5 * clicksPerPress, Clicks());
    }

    /// <summary>
    /// Launches the game once on the shared file and takes one step, so the menu has started when
    /// the test looks at it. The addresses go in before Start because the menu decides by them
    /// which store buttons to show. A test that passes none gets the Published ones.
    /// </summary>
    private HeadlessHost StartMenu(GameLinks? addresses = null)
    {
        var host = TestGame.Create(_preferences.Open());
        host.Engine.Game.With(addresses ?? Published);
        host.Start(ShellGame.Menu);
        host.Step();
        return host;
    }

    /// <summary>
    /// Stores 1 under each key as if an earlier launch had done so. It must be called before
    /// StartMenu, which opens its own store on the file. No save call follows, so the tests count
    /// on SetInt alone reaching the file.
    /// </summary>
    private void Arrange(params string[] keysSetToOne)
    {
        var store = _preferences.Open();
        foreach (var key in keysSetToOne)
        {
            store.SetInt(key, 1);
        }
    }
}
