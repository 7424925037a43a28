using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The window's overlays and the stack that draws them, bottom to top: the banner, the interstitial, the
/// grown-ups' corner (then the cake album and the corner's page of it), the grown-up question and the link notice.
/// </summary>
public sealed class DesktopOverlays
{
    /// <param name="changed">Runs after every change in the grown-ups' corner; a banner then hides if ads went off.</param>
    /// <param name="settled">Runs when a change in the corner is made for good.</param>
    /// <param name="startAgain">Runs once the corner's "Start again" has been confirmed.</param>
    /// <param name="betweenScenes">True while a scene is loading; only then does an interstitial show.</param>
    /// <param name="about">The corner's About page.</param>
    /// <param name="languages">The corner's Language page, with the run's language every overlay speaks; English without it.</param>
    public DesktopOverlays(GrownUpsChoices choices, Action changed, Action settled, Action startAgain, Func<bool> betweenScenes, AboutPage about, ILog log,
        LanguagePage? languages = null)
    {
        var words = languages?.Words;
        Banner = new BannerOverlay(words);
        Interstitial = new InterstitialOverlay(log, betweenScenes, words);
        Gate = new ParentalGateOverlay(log, words: words);
        LinkNotice = new LinkNoticeOverlay(log, words);
        About = about;
        Corner = new GrownUpsCornerOverlay(
            choices,
            changed: () =>
            {
                changed();
                Banner.Still = Interstitial.Still = choices.ReduceMotion;
                if (!choices.AdsShown)
                {
                    Banner.Hide();
                    Interstitial.Drop();
                }
            },
            settled,
            startAgain,
            about,
            log,
            languages);
        Banner.Still = Interstitial.Still = choices.ReduceMotion;
        foreach (IOverlay overlay in (IOverlay[])[Banner, Interstitial, Corner, Gate, LinkNotice])
        {
            Stack.Add(overlay);
        }
    }

    /// <summary>The child's album, opened on the menu, and the corner's page of it, opened from the corner's row.</summary>
    public AlbumOverlay? Album { get; private set; }

    public BannerOverlay Banner { get; }

    public InterstitialOverlay Interstitial { get; }

    public GrownUpsCornerOverlay Corner { get; }

    public AboutPage About { get; }

    public ParentalGateOverlay Gate { get; }

    public LinkNoticeOverlay LinkNotice { get; }

    public OverlayStack Stack { get; } = new();

    /// <summary>For --screenshot-dir: the About page and a licence over the menu.</summary>
    public IReadOnlyList<SceneShots.Page> PageShots(IClock clock) =>
    [
        new("Menu", "about", () => Corner.OpenAbout(clock.NowSeconds), Corner.Close),
        new("Menu", "licence", () =>
        {
            Corner.OpenAbout(clock.NowSeconds);
            About.ShowLicence(About.Licences.Count - 1);
        }, Corner.Close),
    ];

    /// <summary>The ads' pictures, kept on the GPU for the whole run; asked for after the first scene's, whose parsing they would otherwise wait behind.</summary>
    public static void PinPictures(PictureStore pictures)
    {
        pictures.Pin(BannerOverlay.PictureName, new Vector2(120, 120));
        pictures.Pin(InterstitialOverlay.PictureName, new Vector2(420, 420));
        pictures.Pin(InterstitialOverlay.SparkleName, new Vector2(140, 140));
        AlbumOverlay.PinPictures(pictures);
    }

    /// <summary>
    /// Puts the album and the corner's page of it over the corner (the album opens only from the menu, the page
    /// only from the corner, which it covers) and under the grown-up question, which kiosk mode may ask over them.
    /// </summary>
    public void AddAlbum(AlbumOverlay album, AlbumCornerPage page)
    {
        Album = album;
        Corner.AlbumPage = page;
        Stack.AddBelow(album, Gate);
        Stack.AddBelow(page, Gate);
    }
}
