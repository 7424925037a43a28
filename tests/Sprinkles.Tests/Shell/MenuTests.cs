namespace Sprinkles.Tests.Shell;

/// <summary>
/// The real menu, started again and again on one preferences file in a temp folder, as a family would
/// start the game on one device.
/// </summary>
public sealed class MenuTests : IDisposable
{
    private const string Click = "Controller/Click: click.wav";

    private readonly TempPreferences _preferences = new();

    public void Dispose() => _preferences.Dispose();

    [Fact]
    public void TheVeryFirstStartAsksForConsentCountsOnceAndSetsTheMenuMoving()
    {
        var host = StartMenu();

        Assert.True(host.Shows("Panels/Consent"));
        Assert.False(host.Shows("Panels/Rate"));
        Assert.False(host.Shows("Panels/Exit"));
        Assert.Equal(1, _preferences.Open().GetInt(PreferenceKeys.Rate));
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

        var later = StartMenu();
        Assert.False(later.Shows("Panels/Consent"));
        later.Tap("Menu/Privacy");
        Assert.True(later.Shows("Panels/Consent"));
        later.WaitUntilSettled("Panels/Consent/Accept");
        later.Tap("Panels/Consent/Accept");
        Assert.False(later.Shows("Panels/Consent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReadingThePolicyKeepsThePanelAndCountsAsConsentAtTheNextStartOnlyIfThePageOpened(bool pageOpens)
    {
        var host = StartMenu();
        host.Links.PagesOpen = pageOpens;
        host.Tap("Panels/Consent/Read");

        Assert.Equal([host.Engine.Addresses.PrivacyUrl], host.Links.Opened);
        Assert.True(host.Shows("Panels/Consent"));
        Assert.Single(host.Effects.Sounds, Click);

        Assert.Equal(pageOpens ? 1 : 0, _preferences.Open().GetInt(PreferenceKeys.Privacy));
        Assert.Equal(!pageOpens, StartMenu().Shows("Panels/Consent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRateButtonOpensThePromptLaterClosesItAndRatingOpensTheStoreAndStopsTheCountOnlyIfThePageOpened(bool pageOpens)
    {
        Arrange(PreferenceKeys.Privacy);
        var host = StartMenu();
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
        Assert.Equal([host.Engine.Addresses.RateUrl], host.Links.Opened);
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
        var host = StartMenu();
        host.Tap("Menu/MoreGames");

        Assert.Equal([host.Engine.Addresses.DeveloperUrl], host.Links.Opened);
        Assert.Single(host.Effects.Sounds, Click);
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
        host.Effects.Clear();
        int Clicks() => host.Effects.Sounds.Count(sound => sound == Click);

        host.PressKey(KeyCode.Escape);
        Assert.True(host.Shows("Panels/Exit"));
        Assert.Equal(clicksPerPress, Clicks());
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
        Assert.Equal(5 * clicksPerPress, Clicks());
    }

    private HeadlessHost StartMenu()
    {
        var host = TestGame.Start(ShellGame.Menu, _preferences.Open());
        host.Step();
        return host;
    }

    private void Arrange(params string[] keysSetToOne)
    {
        var store = _preferences.Open();
        foreach (var key in keysSetToOne)
        {
            store.SetInt(key, 1);
        }
    }
}
