using System.Globalization;
using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The main menu: consent panel on first start, the rate counter, four endless menu animations, the exit
/// dialog on the back key, and the buttons that accept, open links and quit.
/// </summary>
public sealed class UIHandler : Component
{
    [Required] public SceneObject playButtonForAnimation = null!;
    [Required] public SceneObject logoImageForAnimation = null!;
    [Required] public SceneObject rateUSButtonForAnimation = null!;
    [Required] public SceneObject privacyPolicyButtonForAnimation = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;
    [Required] public SceneObject privacyPolicyPanel = null!;
    [Required] public SceneObject exitPanel = null!;
    [Required] public SceneObject rateUs = null!;

    private int rate;

    protected override void OnSceneStart()
    {
        if (Preferences.GetInt(PreferenceKeys.Privacy) == 0)
        {
            privacyPolicyPanel.SetActive(true);
        }

        if (Preferences.GetInt(PreferenceKeys.RateUs) == 0)
        {
            rate++;
            Preferences.SetInt(PreferenceKeys.Rate, rate);
            Log(rate.ToString(CultureInfo.InvariantCulture));
            // The counter starts at 0 in every menu, so this is 1 here and the prompt never opens by itself;
            // a child should not be asked to rate. The prompt stays reachable from its button.
            if (rate != 0 && rate % 2 == 0)
            {
                Log(rate.ToString(CultureInfo.InvariantCulture));
                Log("rating");
                rateUs.SetActive(true);
            }
        }

        Tweens.PulseTween(playButtonForAnimation, new Vector2(1.2f, 1.2f), 0.5f);
        Tweens.PulseTween(logoImageForAnimation, new Vector2(1.1f, 1.1f), 0.5f);
        Tweens.RotateTween(rateUSButtonForAnimation, new Vector3(0, 0, -10), 30f);
        Tweens.PulseTween(privacyPolicyButtonForAnimation, new Vector2(1.2f, 1.01f), 0.5f);
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            ClickSound.Play(buttonGeneral);
            exitPanel.SetActive(true);
        }
    }

    public void AcceptPP()
    {
        ClickSound.Play(buttonGeneral);
        Preferences.SetInt(PreferenceKeys.Privacy, 1);
        privacyPolicyPanel.SetActive(false);
        Log("Setting");
    }

    /// <summary>
    /// Consent counts once the page has really opened: a closed question or a missing browser is no reading. Without
    /// a page of the publisher's, the game's own privacy text is the page.
    /// </summary>
    public void UrlPP()
    {
        ClickSound.Play(buttonGeneral);
        var preferences = Preferences;
        Action read = () => preferences.SetInt(PreferenceKeys.Privacy, 1);
        if (Engine.Addresses.HasPrivacy)
        {
            Engine.Links.Open(Engine.Addresses.PrivacyUrl, read);
        }
        else
        {
            Engine.GrownUps.ShowPrivacy(read);
        }
    }

    /// <summary>Rated once the store page has really opened, as with the policy: a closed question is no rating.</summary>
    public void AcceptRU()
    {
        ClickSound.Play(buttonGeneral);
        rateUs.SetActive(false);
        var preferences = Preferences;
        Engine.Links.Open(Engine.Addresses.RateUrl, () => preferences.SetInt(PreferenceKeys.RateUs, 1));
    }

    public void AcceptRU1()
    {
        ClickSound.Play(buttonGeneral);
        Engine.Links.Open(Engine.Addresses.DeveloperUrl);
    }

    public void CancelEG()
    {
        ClickSound.Play(buttonGeneral);
        exitPanel.SetActive(false);
    }

    public void AcceptEG()
    {
        ClickSound.Play(buttonGeneral);
        Engine.App.Quit();
    }
}
