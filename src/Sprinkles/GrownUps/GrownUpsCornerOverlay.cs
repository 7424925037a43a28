using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-ups' corner, opened from the menu once the grown-up question has been answered: music and effects
/// volumes on sliders, switches for the house ads, kiosk mode and tap to play, and "Start again", which asks once
/// more before the coins and the privacy answer go back to a fresh start, and "About", the page of the game's
/// version, privacy text, files and licences, and "Language", the page that chooses the grown-ups' words. Each
/// change is applied at once; a switch and a slider let go are kept. The close button or the back key shut it,
/// or step back from its question and its pages.
/// </summary>
/// <param name="changed">Runs after every change, a slider's too while it moves.</param>
/// <param name="settled">Runs when a change is made for good: a switch tapped, a slider let go.</param>
/// <param name="startAgain">Runs once "Start again" has been confirmed.</param>
/// <param name="languages">The Language page, with the run's language; English only, and no page to choose, without it.</param>
public sealed class GrownUpsCornerOverlay(GrownUpsChoices choices, Action changed, Action settled, Action startAgain, AboutPage about, ILog log,
    LanguagePage? languages = null) : IOverlay
{
    public const double IgnorePressesSeconds = 0.3;

    /// <summary>Volumes move in steps of this many percent.</summary>
    public const int VolumeStep = 5;

    private static readonly Rectangle CardRect = new(210, 40, 1500, 1000);
    private static readonly CloseButton CloseButtonAt = new(new Vector2(1650, 100), 64, 16);
    private const float LabelX = 290;
    private const float TrackLeft = 1000;
    private const float TrackWidth = 440;
    private const float TrackHeight = 26;
    private const float KnobRadius = 34;
    private const float HeldKnobRadius = 38;
    private const float ValueX = 1560;
    private static readonly Rectangle SwitchArea = new(1240, -48, 340, 96);
    private static readonly Vector2 PillSize = new(150, 76);
    private static readonly Rectangle ButtonArea = new(1230, -50, 360, 100);
    private static readonly Rectangle ConfirmCard = new(310, 230, 1300, 620);
    private static readonly Rectangle KeepButton = new(560, 660, 380, 120);
    private static readonly Rectangle ConfirmButton = new(980, 660, 380, 120);

    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly Words _words = languages?.Words ?? ProgramWords.English;
    private double _openedAt;
    private Target _pressed = Target.None;
    private Language? _pressedLanguage;

    /// <summary>The rows of the corner, top to bottom.</summary>
    public enum Row
    {
        Music,
        Effects,
        Ads,
        Kiosk,
        TapToPlay,
        StartAgain,
        About,
        Language,
    }

    /// <summary>What a press can land on.</summary>
    public enum Target
    {
        None,
        Close,
        MusicSlider,
        EffectsSlider,
        AdsSwitch,
        KioskSwitch,
        TapToPlaySwitch,
        StartAgain,
        Keep,
        Confirm,
        About,
        Language,
        LanguageChoice,
    }

    public bool IsOpen { get; private set; }

    /// <summary>"Start again" was pressed and waits for its confirmation.</summary>
    public bool IsConfirming { get; private set; }

    /// <summary>The About page is shown over the corner.</summary>
    public bool IsShowingAbout { get; private set; }

    /// <summary>The Language page is shown over the corner.</summary>
    public bool IsShowingLanguages { get; private set; }

    public bool IsModal => IsOpen;

    public void Open(double nowSeconds)
    {
        IsOpen = true;
        IsConfirming = false;
        IsShowingAbout = false;
        IsShowingLanguages = false;
        _openedAt = nowSeconds;
        _pressed = Target.None;
        log.Info("grown-ups' corner opened");
    }

    private const float KnobLeft = TrackLeft + HeldKnobRadius;

    private const float KnobTravel = TrackWidth - 2 * HeldKnobRadius;

    public Target TargetAt(Vector2 design)
    {
        // Asked once more, the grown-up answers on the card: keep everything, or start again.
        if (IsConfirming)
        {
            return OverlayPainter.Inside(KeepButton, design) ? Target.Keep
                : OverlayPainter.Inside(ConfirmButton, design) ? Target.Confirm
                : Target.None;
        }
        if (CloseButtonAt.Holds(design))
        {
            return Target.Close;
        }
        if (IsShowingAbout)
        {
            return Target.None;
        }
        if (IsShowingLanguages)
        {
            return LanguagePage.LanguageAt(design) is null ? Target.None : Target.LanguageChoice;
        }
        foreach (var row in Enum.GetValues<Row>())
        {
            float y = RowY(row);
            if (MathF.Abs(design.Y - y) > RowStep / 2)
            {
                continue;
            }
            switch (row)
            {
                case Row.Music or Row.Effects when design.X >= TrackLeft - 50 && design.X <= TrackLeft + TrackWidth + 50:
                    return row == Row.Music ? Target.MusicSlider : Target.EffectsSlider;
                case Row.Ads or Row.Kiosk or Row.TapToPlay when design.X >= SwitchArea.X && design.X <= SwitchArea.X + SwitchArea.Width:
                    return row switch
                    {
                        Row.Ads => Target.AdsSwitch,
                        Row.Kiosk => Target.KioskSwitch,
                        _ => Target.TapToPlaySwitch,
                    };
                case Row.StartAgain or Row.About or Row.Language when design.X >= ButtonArea.X && design.X <= ButtonArea.X + ButtonArea.Width:
                    return row switch
                    {
                        Row.StartAgain => Target.StartAgain,
                        Row.About => Target.About,
                        _ => languages is null ? Target.None : Target.Language,
                    };
            }
        }
        return Target.None;
    }

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressed = nowSeconds - _openedAt < IgnorePressesSeconds ? Target.None : TargetAt(design);
        _pressedLanguage = _pressed == Target.LanguageChoice ? LanguagePage.LanguageAt(design) : null;
        if (_pressed is Target.MusicSlider or Target.EffectsSlider)
        {
            Slide(_pressed, design);
        }
    }

    public void PointerMove(Vector2 design, double nowSeconds)
    {
        if (_pressed is Target.MusicSlider or Target.EffectsSlider)
        {
            Slide(_pressed, design);
        }
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        var pressed = _pressed;
        _pressed = Target.None;
        if (!IsOpen)
        {
            return;
        }
        if (pressed is Target.MusicSlider or Target.EffectsSlider)
        {
            Slide(pressed, design);
            settled();
            return;
        }
        var pressedLanguage = _pressedLanguage;
        _pressedLanguage = null;
        if (pressed == Target.LanguageChoice)
        {
            if (pressedLanguage is not null && LanguagePage.LanguageAt(design) == pressedLanguage)
            {
                IsShowingLanguages = false;
                log.Info($"grown-ups' corner: language {pressedLanguage.Code}");
                languages!.Choose(pressedLanguage);
            }
            return;
        }
        if (pressed != Target.None && TargetAt(design) == pressed)
        {
            Release(pressed);
        }
    }

    public bool Back(double nowSeconds)
    {
        if (IsConfirming)
        {
            IsConfirming = false;
        }
        else if (IsShowingAbout)
        {
            IsShowingAbout = false;
        }
        else if (IsShowingLanguages)
        {
            IsShowingLanguages = false;
        }
        else if (IsOpen)
        {
            Close();
        }
        return true;
    }

    public void Update(double nowSeconds)
    {
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        painter.Shade(box, 0.6f);
        if (IsConfirming)
        {
            DrawConfirmation(painter);
            return;
        }
        if (IsShowingAbout)
        {
            painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
            about.Draw(painter);
            CloseButtonAt.Draw(painter);
            return;
        }
        if (IsShowingLanguages)
        {
            painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
            languages!.Draw(painter, _pressedLanguage);
            CloseButtonAt.Draw(painter);
            return;
        }
        painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
        painter.Label(_words["corner.title"], new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        DrawSlider(painter, Row.Music, "corner.music", choices.MusicVolume);
        DrawSlider(painter, Row.Effects, "corner.effects", choices.EffectsVolume);
        DrawSwitch(painter, Row.Ads, "corner.ads", "corner.ads.note", choices.Ads, true);
        DrawSwitch(painter, Row.Kiosk, "corner.kiosk", KioskNote(), choices.Kiosk, choices.KioskCanChange);
        DrawSwitch(painter, Row.TapToPlay, "corner.tap", "corner.tap.note", choices.TapToPlay, true);
        DrawRowText(painter, Row.StartAgain, "corner.start-again", "corner.start-again.note");
        var area = Offset(ButtonArea, RowY(Row.StartAgain));
        painter.Plate(area, 50, GrownUpsText.OnBubblegum, _words["corner.start-again"], ButtonSize(painter, "corner.start-again"), _pressed == Target.StartAgain);
        DrawRowText(painter, Row.About, "corner.about", "corner.about.note");
        painter.Plate(Offset(ButtonArea, RowY(Row.About)), 50, GrownUpsText.OnSky, _words["corner.about"], ButtonSize(painter, "corner.about"), _pressed == Target.About);
        if (languages is not null)
        {
            DrawRowText(painter, Row.Language, "corner.language", "corner.language.note");
            string current = _words.Language.OwnName;
            painter.Plate(Offset(ButtonArea, RowY(Row.Language)), 50, GrownUpsText.OnSky, current,
                OverlayPainter.FittedSize(painter, current, 44, ButtonArea.Width - 50), _pressed == Target.Language);
        }
        CloseButtonAt.Draw(painter);
    }

    private const float RowStep = 104;

    private static float RowY(Row row) => 236 + (int)row * RowStep;

    // A button's word at its size, or smaller where a language's word is longer than the button.
    private float ButtonSize(IOverlayPainter painter, string key) => OverlayPainter.FittedSize(painter, _words[key], 44, ButtonArea.Width - 50);

    // Where on a slider's track a volume lies: the knob's centre, whose circle, held or not, stays on the track.
    private static Vector2 SliderPoint(Row row, int percent) => new(KnobLeft + KnobTravel * percent / 100f, RowY(row));

    private static Rectangle Track(Row row) => new(TrackLeft, RowY(row) - TrackHeight / 2, TrackWidth, TrackHeight);

    private static Vector2 PillCentre(Row row) => new(SwitchArea.X + SwitchArea.Width - PillSize.X / 2 - 10, RowY(row));

    private static Rectangle Offset(Rectangle r, float y) => new(r.X, r.Y + y, r.Width, r.Height);

    private string KioskNote() =>
        choices.KioskLocked ? "corner.kiosk.locked-note"
        : choices.KioskFromCommandLine ? "corner.kiosk.run-note"
        : "corner.kiosk.note";

    private void Slide(Target slider, Vector2 design)
    {
        float fraction = Math.Clamp((design.X - KnobLeft) / KnobTravel, 0, 1);
        int percent = (int)MathF.Round(fraction * 100 / VolumeStep) * VolumeStep;
        bool music = slider == Target.MusicSlider;
        if ((music ? choices.MusicVolume : choices.EffectsVolume) == percent)
        {
            return;
        }
        if (music)
        {
            choices.MusicVolume = percent;
        }
        else
        {
            choices.EffectsVolume = percent;
        }
        changed();
    }

    // A tap let go on what it pressed.
    private void Release(Target pressed)
    {
        switch (pressed)
        {
            case Target.Close when IsShowingAbout:
                IsShowingAbout = false;
                break;
            case Target.Close when IsShowingLanguages:
                IsShowingLanguages = false;
                break;
            case Target.Close:
                Close();
                break;
            case Target.About:
                IsShowingAbout = true;
                break;
            case Target.Language:
                IsShowingLanguages = true;
                break;
            case Target.AdsSwitch:
                choices.Ads = !choices.Ads;
                Settle();
                break;
            case Target.KioskSwitch when choices.KioskCanChange:
                choices.KioskChosen = !choices.KioskChosen;
                Settle();
                break;
            case Target.TapToPlaySwitch:
                choices.TapToPlay = !choices.TapToPlay;
                Settle();
                break;
            case Target.StartAgain:
                IsConfirming = true;
                break;
            case Target.Keep:
                IsConfirming = false;
                break;
            case Target.Confirm:
                Close();
                log.Info("grown-ups' corner: started again");
                startAgain();
                break;
        }
    }

    private void Settle()
    {
        changed();
        settled();
    }

    private void Close()
    {
        IsOpen = false;
        IsConfirming = false;
        IsShowingAbout = false;
        IsShowingLanguages = false;
        log.Info("grown-ups' corner closed");
    }

    // A row's name and the note under it, by their keys.
    private void DrawRowText(IOverlayPainter painter, Row row, string name, string note)
    {
        float y = RowY(row);
        painter.Label(_words[name], new Vector2(LabelX, y - 20), 46, GrownUpsText.Body.Text, align: TextAlign.Left);
        painter.Label(_words[note], new Vector2(LabelX, y + 30), 30, GrownUpsText.Note.Text, align: TextAlign.Left);
    }

    private void DrawSlider(IOverlayPainter painter, Row row, string name, int percent)
    {
        DrawRowText(painter, row, name, name + ".note");
        float y = RowY(row);
        var track = Track(row);
        float radius = TrackHeight / 2;
        painter.RoundedRect(track, radius, GrownUpsControls.SliderEmpty.Part);
        var knob = SliderPoint(row, percent);
        painter.RoundedRect(new Rectangle(track.X, track.Y, knob.X - track.X + radius, track.Height), radius, GrownUpsControls.SliderFilled.Part);
        bool held = _pressed == (row == Row.Music ? Target.MusicSlider : Target.EffectsSlider);
        painter.Circle(knob + new Vector2(0, 6), KnobRadius, Palette.Ink, 0.18f);
        painter.Circle(knob, held ? HeldKnobRadius : KnobRadius, GrownUpsControls.SliderKnobRing.Part);
        painter.Circle(knob, held ? 28 : 25, Palette.White);
        painter.Label(Percents[percent], new Vector2(ValueX, y), 44, GrownUpsText.Body.Text);
    }

    private void DrawSwitch(IOverlayPainter painter, Row row, string name, string note, bool on, bool canChange)
    {
        DrawRowText(painter, row, name, note);
        var centre = PillCentre(row);
        string state = _words[!canChange ? "corner.switch.locked" : on ? "corner.switch.on" : "corner.switch.off"];
        painter.Label(state, new Vector2(centre.X - PillSize.X / 2 - 24, centre.Y), 40, GrownUpsText.Body.Text, align: TextAlign.Right);
        var pill = new Rectangle(centre.X - PillSize.X / 2, centre.Y - PillSize.Y / 2, PillSize.X, PillSize.Y);
        float alpha = canChange ? 1f : 0.55f;
        var track = on ? GrownUpsControls.SwitchOn : GrownUpsControls.SwitchOff;
        painter.RoundedRect(pill, PillSize.Y / 2, track.Part, alpha);
        float knobX = on ? pill.X + pill.Width - PillSize.Y / 2 : pill.X + PillSize.Y / 2;
        var knob = on ? GrownUpsControls.KnobOnSwitchOn : GrownUpsControls.KnobOnSwitchOff;
        painter.Circle(new Vector2(knobX, centre.Y + 4), PillSize.Y / 2 - 8, Palette.Ink, 0.18f * alpha);
        painter.Circle(new Vector2(knobX, centre.Y), PillSize.Y / 2 - 8, knob.Part, alpha);
    }

    private void DrawConfirmation(IOverlayPainter painter)
    {
        painter.Card(ConfirmCard, 56, GrownUpsText.Body.Behind);
        painter.Label(_words["corner.confirm.title"], new Vector2(OverlayPainter.Middle, 320), 72, GrownUpsText.Title.Text);
        painter.Label(_words["corner.confirm.body"], new Vector2(OverlayPainter.Middle, 462), 46, GrownUpsText.Body.Text);
        painter.Label(_words["corner.confirm.note"], new Vector2(OverlayPainter.Middle, 570), 34, GrownUpsText.Note.Text);
        string keep = _words["corner.confirm.keep"];
        string again = _words["corner.start-again"];
        painter.Plate(KeepButton, 56, GrownUpsText.OnMint, keep, OverlayPainter.FittedSize(painter, keep, 50, KeepButton.Width - 50), _pressed == Target.Keep);
        painter.Plate(ConfirmButton, 56, GrownUpsText.OnBubblegum, again, OverlayPainter.FittedSize(painter, again, 50, ConfirmButton.Width - 50), _pressed == Target.Confirm);
    }
}
