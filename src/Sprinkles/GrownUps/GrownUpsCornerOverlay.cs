using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-ups' corner, opened from the menu once the grown-up question has been answered: music and effects
/// volumes on sliders, switches for the house ads, kiosk mode and tap to play, and "Start again", which asks once
/// more before the coins and the privacy answer go back to a fresh start, and "About", the page of the game's
/// version, privacy text, files and licences, and "Language", the page that chooses the grown-ups' words; on its
/// second page reduce motion, one-switch play and its pace, the play-time limit and the kiosk's minutes before it
/// goes back to the menu. Rows fill pages in the order of <see cref="Row"/>, eight to a page, and
/// the numbered tabs by the title turn them. A choice the machine's settings lock shows a padlock and does not
/// change. Each change is applied at once; a switch and a slider let go are kept. The close button or the back key
/// shut it, or step back from its question, its page or its later pages. Opened on the About page alone (the
/// menu's "Read" without an address), stepping back from the page shuts it.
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
    private static readonly Rectangle ButtonArea = new(1230, -44, 360, 88);
    private static readonly Rectangle ConfirmCard = new(310, 230, 1300, 620);
    private static readonly Rectangle KeepButton = new(560, 660, 380, 120);
    private static readonly Rectangle ConfirmButton = new(980, 660, 380, 120);
    private static readonly Vector2 StepperSize = new(100, 84);
    private const float StepperLeft = 1190;
    private static readonly Vector2 TabSize = new(84, 84);
    private const float FirstTabX = 270;
    private const int RowsPerPage = 8;
    private const float RowStep = 104;
    private static readonly Row[] Rows = Enum.GetValues<Row>();
    private static readonly int PageCount = (Rows.Length + RowsPerPage - 1) / RowsPerPage;
    private static readonly string[] PageNumbers = [.. Enumerable.Range(1, PageCount).Select(p => p.ToString(CultureInfo.InvariantCulture))];

    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly Words _words = languages?.Words ?? ProgramWords.English;
    private TextTable? _minutesIn;
    private string[] _minuteWords = [];
    private TextTable? _paceIn;
    private string[] _paceWords = [];
    private double _openedAt;
    private Target _pressed = Target.None;
    private bool _pageHasPress;
    private bool _aboutAlone;
    private int _pressedTab = -1;
    private Language? _pressedLanguage;

    /// <summary>The rows of the corner, top to bottom and page after page.</summary>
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
        ReduceMotion,
        OneSwitch,
        OneSwitchPace,
        PlayTime,
        KioskIdle,
        Album,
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
        ReduceMotionSwitch,
        PlayTimeLess,
        PlayTimeMore,
        KioskIdleLess,
        KioskIdleMore,
        PageTab,
        Album,
        OneSwitchSwitch,
        OneSwitchQuicker,
        OneSwitchSlower,
    }

    public bool IsOpen { get; private set; }

    /// <summary>The album's page, which the corner's row opens over it.</summary>
    public AlbumCornerPage? AlbumPage { get; set; }

    /// <summary>"Start again" was pressed and waits for its confirmation.</summary>
    public bool IsConfirming { get; private set; }

    /// <summary>The About page is shown over the corner.</summary>
    public bool IsShowingAbout { get; private set; }

    /// <summary>The Language page is shown over the corner.</summary>
    public bool IsShowingLanguages { get; private set; }

    public bool IsModal => IsOpen;

    /// <summary>Right to left, the card is mirrored: each row's words on the right, its control on the left.</summary>
    public TextDirection Direction { get; set; }

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>The page a row is on.</summary>
    public static int PageOf(Row row) => (int)row / RowsPerPage;

    public void Open(double nowSeconds)
    {
        IsOpen = true;
        Page = 0;
        IsConfirming = false;
        IsShowingAbout = false;
        IsShowingLanguages = false;
        _aboutAlone = false;
        _openedAt = nowSeconds;
        _pressed = Target.None;
        _pageHasPress = false;
        about.Leave();
        log.Info("grown-ups' corner opened");
    }

    /// <summary>Opens on the About page alone: stepping back from it shuts the corner.</summary>
    public void OpenAbout(double nowSeconds)
    {
        Open(nowSeconds);
        IsShowingAbout = true;
        _aboutAlone = true;
    }

    private const float KnobLeft = TrackLeft + HeldKnobRadius;

    private const float KnobTravel = TrackWidth - 2 * HeldKnobRadius;

    public Target TargetAt(Vector2 design)
    {
        design = AsLaidOut(design);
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
        if (TabAt(design) >= 0)
        {
            return Target.PageTab;
        }
        foreach (var row in Rows)
        {
            if (PageOf(row) != Page)
            {
                continue;
            }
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
                case Row.ReduceMotion or Row.OneSwitch when design.X >= SwitchArea.X && design.X <= SwitchArea.X + SwitchArea.Width:
                    return row == Row.ReduceMotion ? Target.ReduceMotionSwitch : Target.OneSwitchSwitch;
                case Row.PlayTime or Row.KioskIdle or Row.OneSwitchPace when StepperAt(row, design) is { } more:
                    return more ? StepperTargets(row).More : StepperTargets(row).Less;
                case Row.Album when design.X >= ButtonArea.X && design.X <= ButtonArea.X + ButtonArea.Width:
                    return Target.Album;
            }
        }
        return Target.None;
    }

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        bool early = nowSeconds - _openedAt < IgnorePressesSeconds;
        _pressed = early ? Target.None : TargetAt(design);
        _pressedTab = _pressed == Target.PageTab ? TabAt(AsLaidOut(design)) : -1;
        _pressedLanguage = _pressed == Target.LanguageChoice ? LanguagePage.LanguageAt(AsLaidOut(design)) : null;
        if (_pressed is Target.MusicSlider or Target.EffectsSlider && SliderLocked(_pressed))
        {
            _pressed = Target.None;
        }
        // The page's own buttons and text take the rest of its presses.
        _pageHasPress = !early && IsShowingAbout && !IsConfirming && _pressed == Target.None;
        if (_pageHasPress)
        {
            about.PointerDown(AsLaidOut(design));
        }
        if (_pressed is Target.MusicSlider or Target.EffectsSlider)
        {
            Slide(_pressed, design);
        }
    }

    public void PointerMove(Vector2 design, double nowSeconds)
    {
        if (_pageHasPress)
        {
            about.PointerMove(AsLaidOut(design));
        }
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
        if (_pageHasPress)
        {
            _pageHasPress = false;
            about.PointerUp(AsLaidOut(design));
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
            if (pressedLanguage is not null && LanguagePage.LanguageAt(AsLaidOut(design)) == pressedLanguage)
            {
                IsShowingLanguages = false;
                log.Info($"grown-ups' corner: language {pressedLanguage.Code}");
                languages!.Choose(pressedLanguage);
            }
            return;
        }
        if (pressed == Target.PageTab)
        {
            if (TabAt(AsLaidOut(design)) is var tab && tab == _pressedTab && tab >= 0)
            {
                Page = tab;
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
            StepBackFromAbout();
        }
        else if (IsShowingLanguages)
        {
            IsShowingLanguages = false;
        }
        else if (IsOpen && Page > 0)
        {
            Page--;
        }
        else if (IsOpen)
        {
            Close();
        }
        return true;
    }

    public bool Scroll(float amount, ScrollBy by, double nowSeconds) => IsOpen && IsShowingAbout && !IsConfirming && about.Scroll(amount, by);

    public void Update(double nowSeconds)
    {
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        painter = MirroredPainter.For(painter, Drawn);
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
        DrawTabs(painter);
        foreach (var row in Rows)
        {
            if (PageOf(row) == Page)
            {
                DrawRow(painter, row);
            }
        }
        CloseButtonAt.Draw(painter);
    }

    private void DrawRow(IOverlayPainter painter, Row row)
    {
        switch (row)
        {
            case Row.Music:
                DrawSlider(painter, Row.Music, "corner.music", choices.MusicVolume);
                break;
            case Row.Effects:
                DrawSlider(painter, Row.Effects, "corner.effects", choices.EffectsVolume);
                break;
            case Row.Ads:
                DrawSwitch(painter, Row.Ads, "corner.ads", "corner.ads.note", choices.Ads, !choices.IsLocked("ads"));
                break;
            case Row.Kiosk:
                DrawSwitch(painter, Row.Kiosk, "corner.kiosk", KioskNote(), choices.Kiosk, choices.KioskCanChange);
                break;
            case Row.TapToPlay:
                DrawSwitch(painter, Row.TapToPlay, "corner.tap", "corner.tap.note", choices.TapToPlay, !choices.IsLocked("tapToPlay"));
                break;
            case Row.StartAgain:
                DrawButtonRow(painter, Row.StartAgain, "corner.start-again", "corner.start-again.note", _words["corner.start-again"],
                    GrownUpsText.OnBubblegum, Target.StartAgain);
                break;
            case Row.About:
                DrawButtonRow(painter, Row.About, "corner.about", "corner.about.note", _words["corner.about"], GrownUpsText.OnSky, Target.About);
                break;
            case Row.Language when languages is not null:
                // The language in use by its own name, so a grown-up who cannot read it still finds the way back.
                DrawButtonRow(painter, Row.Language, "corner.language", "corner.language.note", _words.Language.OwnName, GrownUpsText.OnSky, Target.Language);
                break;
            case Row.Album:
                DrawButtonRow(painter, Row.Album, AlbumCornerPage.TitleKey, AlbumCornerPage.RowNoteKey, _words[AlbumCornerPage.RowButtonKey],
                    GrownUpsText.OnSky, Target.Album);
                break;
            case Row.ReduceMotion:
                DrawSwitch(painter, Row.ReduceMotion, "corner.reduce-motion", "corner.reduce-motion.note", choices.ReduceMotion, !choices.IsLocked("reduceMotion"));
                break;
            case Row.OneSwitch:
                DrawSwitch(painter, Row.OneSwitch, "corner.one-switch", OneSwitchNote(), choices.OneSwitch, choices.OneSwitchCanChange);
                break;
            case Row.OneSwitchPace:
                DrawStepper(painter, Row.OneSwitchPace, "corner.one-switch-pace", choices.OneSwitch ? "corner.one-switch-pace.note" : "corner.one-switch-pace.off-note",
                    Pace(choices.OneSwitchStepMs), !choices.IsLocked("oneSwitchStepMs"), shown: choices.OneSwitch);
                break;
            case Row.PlayTime:
                DrawStepper(painter, Row.PlayTime, "corner.play-time", "corner.play-time.note",
                    choices.PlayTimeMinutes == 0 ? _words["corner.play-time.none"] : Minutes(choices.PlayTimeMinutes), !choices.IsLocked("playTimeMinutes"), shown: true);
                break;
            case Row.KioskIdle:
                DrawStepper(painter, Row.KioskIdle, "corner.kiosk-idle", choices.Kiosk ? "corner.kiosk-idle.note" : "corner.kiosk-idle.off-note",
                    Minutes(choices.KioskIdleMinutes), !choices.IsLocked("kioskIdleMinutes"), shown: choices.Kiosk);
                break;
        }
    }

    // Made once a language, not a frame.
    private string Minutes(int minutes)
    {
        if (_minutesIn != _words.Table)
        {
            string format = _words["corner.minutes"];
            _minuteWords = [.. Enumerable.Range(0, PlayTime.MaxMinutes + 1).Select(m => string.Format(CultureInfo.InvariantCulture, format, m))];
            _minutesIn = _words.Table;
        }
        return _minuteWords[Math.Clamp(minutes, 0, PlayTime.MaxMinutes)];
    }

    // Every pace the file may give, in tenths of a second, made once a language.
    private string Pace(int ms)
    {
        if (_paceIn != _words.Table)
        {
            string format = _words["corner.seconds"];
            _paceWords = [.. Enumerable.Range(0, DesktopSettings.MaxOneSwitchStepMs / 100 + 1)
                .Select(tenths => string.Format(CultureInfo.InvariantCulture, format, (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture)))];
            _paceIn = _words.Table;
        }
        return _paceWords[Math.Clamp((ms + 50) / 100, 0, _paceWords.Length - 1)];
    }

    // A button's word at its size, or smaller where a language's word is longer than the button.
    private static float ButtonSize(IOverlayPainter painter, string text) => OverlayPainter.FittedSize(painter, text, 44, ButtonArea.Width - 50);

    // A point pressed on the card as the card is laid out, left to right.
    private Vector2 AsLaidOut(Vector2 design) => Drawn == TextDirection.RightToLeft ? MirroredPainter.Mirror(design) : design;

    // A licence is English laid out in its own columns: it reads left to right in every language, its close button too.
    private TextDirection Drawn => IsShowingAbout && about.Showing is not null ? TextDirection.LeftToRight : Direction;

    private static float RowY(Row row) => 236 + (int)row % RowsPerPage * RowStep;

    private static Rectangle TabRect(int page) => new(FirstTabX + page * (TabSize.X + 20), 128 - TabSize.Y / 2, TabSize.X, TabSize.Y);

    private static int TabAt(Vector2 design)
    {
        for (int page = 0; PageCount > 1 && page < PageCount; page++)
        {
            if (OverlayPainter.Inside(TabRect(page), design))
            {
                return page;
            }
        }
        return -1;
    }

    // The pages' numbers beside the title; the page on show sits pressed in.
    private void DrawTabs(IOverlayPainter painter)
    {
        for (int page = 0; PageCount > 1 && page < PageCount; page++)
        {
            var colours = page == Page ? GrownUpsText.OnBubblegum : GrownUpsText.OnSky;
            painter.Plate(TabRect(page), 30, colours, PageNumbers[page], 44, page == Page || _pressedTab == page);
        }
    }

    // The minus and plus plates of a stepper row, right of the middle.
    private static Rectangle StepperRect(Row row, bool more) =>
        new(more ? SwitchArea.X + SwitchArea.Width - StepperSize.X - 10 : StepperLeft, RowY(row) - StepperSize.Y / 2, StepperSize.X, StepperSize.Y);

    // Halfway between the minus and the plus, and the room between them.
    private static float StepperValueX => (StepperLeft + StepperSize.X + SwitchArea.X + SwitchArea.Width - StepperSize.X - 10) / 2;

    private static float StepperValueRoom => SwitchArea.X + SwitchArea.Width - 2 * StepperSize.X - 10 - StepperLeft - 24;

    private bool? StepperAt(Row row, Vector2 design) =>
        (row == Row.KioskIdle && !choices.Kiosk) || (row == Row.OneSwitchPace && !choices.OneSwitch) ? null
        : OverlayPainter.Inside(StepperRect(row, more: true), design) ? true
        : OverlayPainter.Inside(StepperRect(row, more: false), design) ? false
        : null;

    // A stepper row's minus and plus.
    private static (Target Less, Target More) StepperTargets(Row row) => row switch
    {
        Row.PlayTime => (Target.PlayTimeLess, Target.PlayTimeMore),
        Row.KioskIdle => (Target.KioskIdleLess, Target.KioskIdleMore),
        _ => (Target.OneSwitchQuicker, Target.OneSwitchSlower),
    };

    private bool SliderLocked(Target slider) => choices.IsLocked(slider == Target.MusicSlider ? "musicVolume" : "effectsVolume");

    // Where on a slider's track a volume lies: the knob's centre, whose circle, held or not, stays on the track.
    private static Vector2 SliderPoint(Row row, int percent) => new(KnobLeft + KnobTravel * percent / 100f, RowY(row));

    private static Rectangle Track(Row row) => new(TrackLeft, RowY(row) - TrackHeight / 2, TrackWidth, TrackHeight);

    private static Vector2 PillCentre(Row row) => new(SwitchArea.X + SwitchArea.Width - PillSize.X / 2 - 10, RowY(row));

    private static Rectangle Offset(Rectangle r, float y) => new(r.X, r.Y + y, r.Width, r.Height);

    private string KioskNote() =>
        choices.IsLocked("kiosk") ? "corner.machine-note"
        : choices.KioskLocked ? "corner.kiosk.locked-note"
        : choices.KioskFromCommandLine ? "corner.kiosk.run-note"
        : "corner.kiosk.note";

    private string OneSwitchNote() =>
        choices.IsLocked("oneSwitch") ? "corner.machine-note"
        : choices.OneSwitchFromCommandLine ? "corner.one-switch.run-note"
        : "corner.one-switch.note";

    private void Slide(Target slider, Vector2 design)
    {
        design = AsLaidOut(design);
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
                StepBackFromAbout();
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
            case Target.Album:
                AlbumPage?.Open();
                break;
            case Target.AdsSwitch when !choices.IsLocked("ads"):
                choices.Ads = !choices.Ads;
                Settle();
                break;
            case Target.KioskSwitch when choices.KioskCanChange:
                choices.KioskChosen = !choices.KioskChosen;
                Settle();
                break;
            case Target.TapToPlaySwitch when !choices.IsLocked("tapToPlay"):
                choices.TapToPlay = !choices.TapToPlay;
                Settle();
                break;
            case Target.ReduceMotionSwitch when !choices.IsLocked("reduceMotion"):
                choices.ReduceMotion = !choices.ReduceMotion;
                Settle();
                break;
            case Target.OneSwitchSwitch when choices.OneSwitchCanChange:
                choices.OneSwitchChosen = !choices.OneSwitchChosen;
                Settle();
                break;
            case Target.OneSwitchQuicker or Target.OneSwitchSlower when !choices.IsLocked("oneSwitchStepMs"):
                choices.OneSwitchStepMs = OneSwitchPace.Step(choices.OneSwitchStepMs, slower: pressed == Target.OneSwitchSlower);
                Settle();
                break;
            case Target.PlayTimeLess or Target.PlayTimeMore when !choices.IsLocked("playTimeMinutes"):
                choices.PlayTimeMinutes = PlayTime.Step(choices.PlayTimeMinutes, pressed == Target.PlayTimeMore ? 1 : -1);
                Settle();
                break;
            case Target.KioskIdleLess or Target.KioskIdleMore when !choices.IsLocked("kioskIdleMinutes"):
                choices.KioskIdleMinutes = Math.Clamp(choices.KioskIdleMinutes + (pressed == Target.KioskIdleMore ? 1 : -1), KioskIdle.MinMinutes, KioskIdle.MaxMinutes);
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

    // From a licence to the page, from the page to the corner, or out when the page was opened alone.
    private void StepBackFromAbout()
    {
        if (about.Back())
        {
            return;
        }
        if (_aboutAlone)
        {
            Close();
            return;
        }
        IsShowingAbout = false;
    }

    private void Settle()
    {
        changed();
        settled();
    }

    public void Close()
    {
        IsOpen = false;
        Page = 0;
        IsConfirming = false;
        IsShowingAbout = false;
        IsShowingLanguages = false;
        _aboutAlone = false;
        _pageHasPress = false;
        about.Leave();
        log.Info("grown-ups' corner closed");
    }

    // A row's name and the note under it, by their keys.
    // A row whose control is one button, labelled with its own words.
    private void DrawButtonRow(IOverlayPainter painter, Row row, string titleKey, string noteKey, string label, TextColours colours, Target target)
    {
        DrawRowText(painter, row, titleKey, noteKey);
        painter.Plate(Offset(ButtonArea, RowY(row)), 50, colours, label, ButtonSize(painter, label), _pressed == target);
    }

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
        var slider = row == Row.Music ? Target.MusicSlider : Target.EffectsSlider;
        bool held = _pressed == slider;
        bool locked = SliderLocked(slider);
        float alpha = locked ? 0.55f : 1f;
        painter.Circle(knob + new Vector2(0, 6), KnobRadius, Palette.Ink, 0.18f * alpha);
        painter.Circle(knob, held ? HeldKnobRadius : KnobRadius, GrownUpsControls.SliderKnobRing.Part, alpha);
        painter.Circle(knob, held ? 28 : 25, Palette.White, alpha);
        painter.Label(Percents[percent], new Vector2(ValueX, y), 44, GrownUpsText.Body.Text);
        if (locked)
        {
            DrawPadlock(painter, new Vector2(TrackLeft - 60, y));
        }
    }

    // A row of minus, the value and plus; locked, the value alone beside a padlock; not shown, nothing.
    private void DrawStepper(IOverlayPainter painter, Row row, string name, string note, string value, bool canChange, bool shown)
    {
        DrawRowText(painter, row, name, note);
        if (!shown)
        {
            return;
        }
        float y = RowY(row);
        // Between the minus and the plus, smaller where a language's word is longer ("Sin límite").
        painter.Label(value, new Vector2(StepperValueX, y), OverlayPainter.FittedSize(painter, value, 40, StepperValueRoom), GrownUpsText.Body.Text);
        if (!canChange)
        {
            DrawPadlock(painter, new Vector2(StepperLeft + StepperSize.X / 2, y));
            return;
        }
        var (less, more) = StepperTargets(row);
        painter.Plate(StepperRect(row, more: false), 30, GrownUpsText.OnSky, "-", 56, _pressed == less);
        painter.Plate(StepperRect(row, more: true), 30, GrownUpsText.OnMint, "+", 56, _pressed == more);
    }

    // A small padlock: its shackle a ring above, its body a rounded block.
    private static void DrawPadlock(IOverlayPainter painter, Vector2 centre)
    {
        var shackle = centre + new Vector2(0, -10);
        painter.Circle(shackle, 16, GrownUpsText.Note.Text);
        painter.Circle(shackle, 9, GrownUpsText.Body.Behind);
        painter.RoundedRect(new Rectangle(centre.X - 20, centre.Y - 6, 40, 32), 7, GrownUpsText.Note.Text);
        painter.Circle(centre + new Vector2(0, 9), 4, GrownUpsText.Body.Behind);
    }

    private void DrawSwitch(IOverlayPainter painter, Row row, string name, string note, bool on, bool canChange)
    {
        DrawRowText(painter, row, name, note);
        var centre = PillCentre(row);
        string state = _words[!canChange ? "corner.switch.locked" : on ? "corner.switch.on" : "corner.switch.off"];
        painter.Label(state, new Vector2(centre.X - PillSize.X / 2 - 24, centre.Y), 40, GrownUpsText.Body.Text, align: TextAlign.Right);
        if (!canChange)
        {
            DrawPadlock(painter, new Vector2(centre.X - PillSize.X / 2 - 24 - painter.WidthOf(state, 40) - 40, centre.Y));
        }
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
