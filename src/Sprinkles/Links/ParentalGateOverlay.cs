using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-up question before anything that leaves the game or changes it for good: a number written in words,
/// typed on a keypad, twice. Presses in the first moment after it opens are ignored (the tap that opened it is
/// not an answer). A wrong digit closes it calmly: the card fades away and takes no presses while it goes, so
/// the taps of a mashing hand do not fall through onto the game. The close button or the back key close it at
/// once; the right four digits run what it was asked for. A grown-up at a keyboard may type the digits instead,
/// and take the last one back with Backspace.
/// </summary>
public sealed class ParentalGateOverlay : IOverlay
{
    public const double IgnorePressesSeconds = 0.4;

    /// <summary>How long the card takes to fade after a wrong answer.</summary>
    public const double CalmCloseSeconds = 0.6;

    /// <summary>What <see cref="KeyAt"/> returns for the close button.</summary>
    public const int CloseIndex = 100;

    private static readonly Rectangle CardRect = new(260, 120, 1400, 840);
    private static readonly CloseButton Close = new(new Vector2(1610, 170), 72, 18);
    private const float KeySize = 140;
    private const float KeyGap = 26;
    private const int KeysPerRow = 5;
    private static readonly float[] RowsY = [690, 856];
    private const float SlotsY = 510;
    private static readonly Vector2 SlotSize = new(120, 140);
    private static readonly string[] Digits = [.. Enumerable.Range(0, GateChallenge.KeyCount).Select(d => d.ToString(CultureInfo.InvariantCulture))];

    public const string TitleKey = "gate.title";

    private readonly ILog _log;
    private readonly Words _words;
    private readonly Func<Random> _randomSource;
    private GateChallenge? _challenge;
    private string _question = "";
    private int _questionRound = -1;
    private TextTable? _questionTable;
    private Action? _onPassed;
    private double _openedAt;
    private double? _failedAt;
    private int _pressed = -1;

    /// <param name="words">The run's language; the game's English beside the program by default.</param>
    public ParentalGateOverlay(ILog log, Func<Random>? randomSource = null, Words? words = null)
    {
        _log = log;
        _words = words ?? ProgramWords.English;
        _randomSource = randomSource ?? (() => new Random());
    }

    /// <summary>Asking, or fading away after a wrong answer.</summary>
    public bool IsOpen => _challenge is not null;

    /// <summary>Open and still taking answers.</summary>
    public bool IsAsking => _challenge is { Outcome: GateOutcome.Asking };

    public bool IsModal => IsOpen;

    public GateChallenge? Challenge => _challenge;

    /// <summary>The key of what the grown-up is asked for, such as "To open a web page"; the log says it in English.</summary>
    public string Reason { get; private set; } = "";

    /// <summary>Opens the question for the reason with that key; <paramref name="onPassed"/> runs once the grown-up has answered it.</summary>
    public void Ask(string reason, Action onPassed, double nowSeconds)
    {
        if (IsOpen)
        {
            _log.Info($"ignored while the grown-up question is open: {_words.English(reason)}");
            return;
        }
        _challenge = new GateChallenge(_randomSource());
        Reason = reason;
        _onPassed = onPassed;
        _openedAt = nowSeconds;
        _failedAt = null;
        _pressed = -1;
        _questionRound = -1;
    }

    /// <summary>The key at a design point: its digit 0..9, <see cref="CloseIndex"/> for the close button, -1 for none.</summary>
    public static int KeyAt(Vector2 design)
    {
        if (Close.Holds(design))
        {
            return CloseIndex;
        }
        for (int digit = 0; digit < GateChallenge.KeyCount; digit++)
        {
            if (OverlayPainter.Inside(KeyRect(digit), design))
            {
                return digit;
            }
        }
        return -1;
    }

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressed = !IsAsking || nowSeconds - _openedAt < IgnorePressesSeconds ? -1 : KeyAt(design);
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        int pressed = _pressed;
        _pressed = -1;
        if (!IsAsking || pressed < 0 || KeyAt(design) != pressed)
        {
            return;
        }
        if (pressed == CloseIndex)
        {
            Leave("closed");
            return;
        }
        Answer(pressed, nowSeconds);
    }

    public bool Type(KeyboardKey key, double nowSeconds)
    {
        int? digit = DigitOf(key);
        if (digit is null && key != KeyboardKey.Backspace)
        {
            // Enter, Space and the rest belong to the hand that presses the keypad; Escape is the back key.
            return false;
        }
        if (!IsAsking || nowSeconds - _openedAt < IgnorePressesSeconds)
        {
            return true;
        }
        if (digit is { } typed)
        {
            Answer(typed, nowSeconds);
        }
        else
        {
            _challenge!.Erase();
        }
        return true;
    }

    /// <summary>The digit a key types, on the number row or the keypad.</summary>
    public static int? DigitOf(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => key - KeyboardKey.Zero,
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => key - KeyboardKey.Kp0,
        _ => null,
    };

    private void Answer(int digit, double nowSeconds)
    {
        switch (_challenge!.Press(digit))
        {
            case GateOutcome.Passed:
                var onPassed = _onPassed;
                Leave("passed");
                onPassed?.Invoke();
                break;
            case GateOutcome.Failed:
                _failedAt = nowSeconds;
                break;
        }
    }

    public bool Back(double nowSeconds)
    {
        if (IsAsking)
        {
            Leave("closed");
        }
        return true;
    }

    public void Update(double nowSeconds)
    {
        if (_failedAt is { } failed && nowSeconds - failed >= CalmCloseSeconds)
        {
            Leave("not passed");
        }
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (_challenge is not { } challenge)
        {
            return;
        }
        if (_questionRound != challenge.Round || _questionTable != _words.Table)
        {
            // Put into words when the question or the language changes, not every frame.
            _question = challenge.Question(_words);
            _questionRound = challenge.Round;
            _questionTable = _words.Table;
        }

        float alpha = _failedAt is { } failed ? 1f - (float)Math.Clamp((nowSeconds - failed) / CalmCloseSeconds, 0, 1) : 1f;
        painter.Shade(box, 0.6f * alpha);
        painter.Card(CardRect, 56, GrownUpsText.Body.Behind, alpha);
        painter.Label(_words[TitleKey], new Vector2(OverlayPainter.Middle, CardRect.Y + 95), 60, GrownUpsText.Title.Text, alpha);
        painter.Label(_words[Reason], new Vector2(OverlayPainter.Middle, CardRect.Y + 170), 40, GrownUpsText.Body.Text, alpha);
        painter.Label(_question, new Vector2(OverlayPainter.Middle, CardRect.Y + 265), 60, GrownUpsText.Body.Text, alpha);
        DrawSlots(painter, challenge, alpha);
        for (int digit = 0; digit < GateChallenge.KeyCount; digit++)
        {
            var colours = digit % 2 == 0 ? GrownUpsText.OnSky : GrownUpsText.OnMint;
            painter.Plate(KeyRect(digit), 40, colours, Digits[digit], 96, _pressed == digit, alpha);
        }
        Close.Draw(painter, alpha);
    }

    // One box per digit of the answer; the typed ones show their digit, the next one waits with a bar.
    private static void DrawSlots(IOverlayPainter painter, GateChallenge challenge, float alpha)
    {
        float gap = 30;
        float left = OverlayPainter.Middle - (GateChallenge.DigitsPerAnswer * SlotSize.X + (GateChallenge.DigitsPerAnswer - 1) * gap) / 2;
        for (int slot = 0; slot < GateChallenge.DigitsPerAnswer; slot++)
        {
            var rect = new Rectangle(left + slot * (SlotSize.X + gap), SlotsY - SlotSize.Y / 2, SlotSize.X, SlotSize.Y);
            painter.RoundedRect(new Rectangle(rect.X - 6, rect.Y - 6, rect.Width + 12, rect.Height + 12), 30, Palette.Vanilla, alpha);
            painter.RoundedRect(rect, 26, GrownUpsText.OnWhite.Behind, alpha);
            var centre = OverlayPainter.Centre(rect);
            if (slot < challenge.TypedCount)
            {
                painter.Label(Digits[challenge.Typed(slot)], centre, 96, GrownUpsText.OnWhite.Text, alpha);
            }
            else if (slot == challenge.TypedCount)
            {
                painter.RoundedRect(new Rectangle(centre.X - 30, rect.Y + rect.Height - 34, 60, 10), 5, Palette.Bubblegum, alpha);
            }
        }
    }

    // Two rows of five: 1 to 5, then 6 to 9 and 0, as on a phone's number row.
    private static Rectangle KeyRect(int digit)
    {
        int place = digit == 0 ? GateChallenge.KeyCount - 1 : digit - 1;
        int row = place / KeysPerRow;
        int column = place % KeysPerRow;
        float total = KeysPerRow * KeySize + (KeysPerRow - 1) * KeyGap;
        float x = OverlayPainter.Middle - total / 2 + column * (KeySize + KeyGap);
        return new Rectangle(x, RowsY[row] - KeySize / 2, KeySize, KeySize);
    }

    private void Leave(string how)
    {
        _challenge = null;
        _onPassed = null;
        _failedAt = null;
        _log.Info($"grown-up question {how}: {_words.English(Reason)}");
    }
}
