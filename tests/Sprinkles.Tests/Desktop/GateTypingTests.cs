using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

/// <summary>The grown-up question answered from the keyboard, through the overlays as the window's keys reach it.</summary>
public sealed class GateTypingTests
{
    private const double Opened = 300;
    private const double Later = Opened + 1;

    [Theory]
    [InlineData("the number row", true, true)]
    [InlineData("the keypad", true, true)]
    [InlineData("a right digit taken back and typed again", true, true)]
    [InlineData("a wrong digit", false, false)]
    [InlineData("too soon after opening", false, true)]
    public void TheDigitsMayBeTypedAndBackspaceTakesTheLastBack(string scenario, bool passes, bool stillAskingOrPassed)
    {
        var overlays = new OverlayStack();
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(7));
        overlays.Add(gate);
        int passed = 0;
        gate.Ask("to test", () => passed++, Opened);
        KeyboardKey Row(int digit) => KeyboardKey.Zero + digit;
        KeyboardKey Pad(int digit) => KeyboardKey.Kp0 + digit;
        int Right() => gate.Challenge!.Wanted(gate.Challenge.TypedCount);

        switch (scenario)
        {
            case "the keypad":
                TypeAll(overlays, gate, Pad, Later);
                break;
            case "a right digit taken back and typed again":
                int first = Right();
                Assert.True(overlays.Type(Row(first), Later));
                Assert.True(overlays.Type(KeyboardKey.Backspace, Later));
                Assert.Equal(0, gate.Challenge!.TypedCount);
                TypeAll(overlays, gate, Row, Later);
                break;
            case "a wrong digit":
                overlays.Type(Row((Right() + 1) % GateChallenge.KeyCount), Later);
                break;
            case "too soon after opening":
                Assert.True(overlays.Type(Row(Right()), Opened + 0.1));
                Assert.Equal(0, gate.Challenge!.TypedCount);
                break;
            default:
                TypeAll(overlays, gate, Row, Later);
                break;
        }

        Assert.Equal(passes ? 1 : 0, passed);
        Assert.Equal(!stillAskingOrPassed, gate.Challenge is { Outcome: GateOutcome.Failed });
    }

    // Space and Enter press where the hand is; Escape is the back key; without a question open nothing is taken.
    [Theory]
    [InlineData(KeyboardKey.Space, true, false)]
    [InlineData(KeyboardKey.Enter, true, false)]
    [InlineData(KeyboardKey.Escape, true, false)]
    [InlineData(KeyboardKey.A, true, false)]
    [InlineData(KeyboardKey.Five, true, true)]
    [InlineData(KeyboardKey.Five, false, false)]
    [InlineData(KeyboardKey.Backspace, false, false)]
    public void OnlyDigitsAndBackspaceAreTheQuestionsAndOnlyWhileItAsks(KeyboardKey key, bool open, bool taken)
    {
        var overlays = new OverlayStack();
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(7));
        overlays.Add(new BannerOverlay());
        overlays.Add(gate);
        if (open)
        {
            gate.Ask("to test", () => { }, Opened);
        }

        Assert.Equal(taken, overlays.Type(key, Later));
    }

    private static void TypeAll(OverlayStack overlays, ParentalGateOverlay gate, Func<int, KeyboardKey> key, double now)
    {
        for (int i = 0; i < GateChallenge.Rounds * GateChallenge.DigitsPerAnswer && gate.IsAsking; i++)
        {
            Assert.True(overlays.Type(key(gate.Challenge!.Wanted(gate.Challenge.TypedCount)), now));
        }
    }
}
