using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-up question before a link leaves the game. Presses in the first moment after it opens are
/// ignored (the tap that opened it is not an answer); a wrong choice, the close button or the back key
/// closes it; two right choices open the link.
/// </summary>
public sealed class ParentalGateOverlay : IOverlay
{
    public const double IgnorePressesSeconds = 0.4;

    /// <summary>What <see cref="ChoiceAt"/> returns for the close button.</summary>
    public const int CloseIndex = 100;

    private static readonly Rectangle CardRect = new(260, 150, 1400, 780);
    private static readonly Vector2 CloseCentre = new(1610, 200);
    private const float CloseRadius = 72;
    private const float ChoiceSize = 230;
    private const float ChoiceGap = 60;
    private const float ChoicesY = 650;

    private readonly ILog _log;
    private readonly Func<Random> _randomSource;
    private readonly TextLayout?[] _choiceLabels = new TextLayout?[GateChallenge.ChoiceCount];
    private GateChallenge? _challenge;
    private TextLayout? _heading;
    private TextLayout? _question;
    private int _labelsRound = -1;
    private string _url = "";
    private Action<string>? _onPassed;
    private double _openedAt;
    private int _pressed = -1;

    public ParentalGateOverlay(ILog log, Func<Random>? randomSource = null)
    {
        _log = log;
        _randomSource = randomSource ?? (() => new Random());
    }

    public bool IsOpen => _challenge is not null;

    public bool IsModal => IsOpen;

    public GateChallenge? Challenge => _challenge;

    public void Ask(string url, Action<string> onPassed, double nowSeconds)
    {
        if (IsOpen)
        {
            _log.Info($"link ignored while the grown-up question is open: {url}");
            return;
        }
        _challenge = new GateChallenge(_randomSource());
        _url = url;
        _onPassed = onPassed;
        _openedAt = nowSeconds;
        _pressed = -1;
        _question = null;
        _labelsRound = -1;
    }

    /// <summary>The choice at a design point: 0..3, <see cref="CloseIndex"/> for the close button, -1 for none.</summary>
    public static int ChoiceAt(Vector2 design)
    {
        if (Vector2.Distance(design, CloseCentre) <= CloseRadius + 20)
        {
            return CloseIndex;
        }
        for (int i = 0; i < GateChallenge.ChoiceCount; i++)
        {
            if (OverlayPainter.Inside(ChoiceRect(i), design))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The centre of a choice button, for tests and the bot.</summary>
    public static Vector2 ChoiceCentre(int index)
    {
        var r = ChoiceRect(index);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public static Vector2 CloseButtonCentre => CloseCentre;

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressed = nowSeconds - _openedAt < IgnorePressesSeconds ? -1 : ChoiceAt(design);
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        int pressed = _pressed;
        _pressed = -1;
        if (!IsOpen || pressed < 0 || ChoiceAt(design) != pressed)
        {
            return;
        }
        if (pressed == CloseIndex)
        {
            Close("closed");
            return;
        }
        switch (_challenge!.Choose(pressed))
        {
            case GateOutcome.Passed:
                var url = _url;
                var onPassed = _onPassed;
                Close("passed");
                onPassed?.Invoke(url);
                break;
            case GateOutcome.Failed:
                Close("not passed");
                break;
        }
    }

    public bool Back(double nowSeconds)
    {
        if (IsOpen)
        {
            Close("closed");
        }
        return true;
    }

    public void Update(double nowSeconds)
    {
    }

    public void Draw(OverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (_challenge is not { } challenge)
        {
            return;
        }
        if (_labelsRound != challenge.Round)
        {
            // Built when the question changes, not every frame.
            _heading ??= new TextLayout("For grown-ups", painter.Font);
            string question = challenge.Question;
            int colon = question.IndexOf(": ", StringComparison.Ordinal);
            _question = new TextLayout(colon >= 0 ? question[(colon + 2)..] : question, painter.Font);
            for (int i = 0; i < GateChallenge.ChoiceCount; i++)
            {
                _choiceLabels[i] = new TextLayout(challenge.Choices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), painter.Font);
            }
            _labelsRound = challenge.Round;
        }

        painter.Dim(box, 0.6f);
        painter.Card(CardRect, 56, Palette.Cream);
        painter.Label(_heading!, new Vector2(960, CardRect.Y + 110), 60, Palette.Strawberry);
        painter.Label(_question!, new Vector2(960, CardRect.Y + 250), 66, Palette.Ink);
        for (int i = 0; i < GateChallenge.ChoiceCount; i++)
        {
            var rect = ChoiceRect(i);
            bool down = _pressed == i;
            var shadow = new Rectangle(rect.X, rect.Y + 12, rect.Width, rect.Height);
            painter.RoundedRect(shadow, 44, Palette.Ink, 0.18f);
            var plate = down ? new Rectangle(rect.X, rect.Y + 6, rect.Width, rect.Height) : rect;
            painter.RoundedRect(plate, 44, i % 2 == 0 ? Palette.Sky : Palette.Mint);
            painter.Label(_choiceLabels[i]!, new Vector2(plate.X + plate.Width / 2, plate.Y + plate.Height / 2), 116, Palette.White);
        }
        painter.Circle(CloseCentre + new Vector2(0, 8), CloseRadius, Palette.Ink, 0.18f);
        painter.Circle(CloseCentre, CloseRadius, Palette.Strawberry);
        painter.Cross(CloseCentre, CloseRadius * 0.36f, 18, Palette.White);
    }

    private static Rectangle ChoiceRect(int index)
    {
        float total = GateChallenge.ChoiceCount * ChoiceSize + (GateChallenge.ChoiceCount - 1) * ChoiceGap;
        float x = 960 - total / 2 + index * (ChoiceSize + ChoiceGap);
        return new Rectangle(x, ChoicesY - ChoiceSize / 2, ChoiceSize, ChoiceSize);
    }

    private void Close(string how)
    {
        _challenge = null;
        _onPassed = null;
        _log.Info($"grown-up question {how}");
    }
}
