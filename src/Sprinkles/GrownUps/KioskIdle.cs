namespace Sprinkles.Desktop;

/// <summary>
/// The next child at a kiosk: after the grown-ups' minutes without a press, a move or a key, whatever was open over
/// the game closes (the back key's way: the grown-up question unanswered, the corner shut), the game goes back to
/// the menu and the music goes low; it comes back up over <see cref="FadeUpSeconds"/> once someone plays. Coins and
/// saves stay as they are. It goes back once per quiet spell, not again and again, and never from the rest scene.
/// </summary>
/// <param name="goHome">Closes what is open and loads the menu; false when it cannot now (a scene is loading, the rest is on).</param>
/// <param name="setMusicLevel">The music's level on top of the grown-ups' volume, 0 to 1.</param>
public sealed class KioskIdle(GrownUpsChoices choices, Func<double, bool> goHome, Action<float> setMusicLevel)
{
    public const int MinMinutes = 1;
    public const int MaxMinutes = 15;
    public const float QuietMusic = 0.25f;
    public const double FadeUpSeconds = 2;

    private double? _lastTouch;
    private bool _wentHome;
    private double? _fadeFrom;
    private float _level = 1;

    public void Touched(double nowSeconds)
    {
        _lastTouch = nowSeconds;
        if (_wentHome)
        {
            _wentHome = false;
            _fadeFrom = nowSeconds;
        }
    }

    /// <summary>Once a frame.</summary>
    public void Update(double nowSeconds)
    {
        _lastTouch ??= nowSeconds;
        if (_fadeFrom is { } from)
        {
            double t = Math.Clamp((nowSeconds - from) / FadeUpSeconds, 0, 1);
            SetLevel(QuietMusic + (1 - QuietMusic) * (float)t);
            if (t >= 1)
            {
                _fadeFrom = null;
            }
        }
        if (!choices.Kiosk || _wentHome || nowSeconds - _lastTouch < choices.KioskIdleMinutes * 60.0)
        {
            return;
        }
        if (goHome(nowSeconds))
        {
            _wentHome = true;
            _fadeFrom = null;
            SetLevel(QuietMusic);
        }
    }

    private void SetLevel(float level)
    {
        if (level != _level)
        {
            _level = level;
            setMusicLevel(level);
        }
    }
}
