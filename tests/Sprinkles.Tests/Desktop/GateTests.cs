using System.Globalization;
using Raylib_cs;
using Sprinkles.Desktop;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Desktop;

public sealed class GateTests
{
    private static readonly Words English = TestWords.In(Language.English);

    private readonly ITestOutputHelper _output;

    public GateTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Theory]
    [InlineData(37, "thirty-seven")]
    [InlineData(21, "twenty-one")]
    [InlineData(98, "ninety-eight")]
    [InlineData(40, "forty")]
    [InlineData(13, "thirteen")]
    [InlineData(0, "zero")]
    public void NumbersAreSpelledOut(int number, string words)
    {
        Assert.Equal(words, NumberWords.Of(number, Language.English));
    }

    [Fact]
    public void TheChallengeWantsTwoNumbersTypedDigitByDigitAndEndsAtTheFirstWrongDigit()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var passing = new GateChallenge(new Random(seed));
            int first = passing.Answer;
            Assert.Contains(NumberWords.Of(first, Language.English), passing.Question(English));
            // Compound numbers only: the words have to be read.
            Assert.InRange(first, 21, 99);
            Assert.NotEqual(0, first % 10);
            Assert.Equal(GateOutcome.Asking, passing.Press(first / 10));
            Assert.Equal(GateOutcome.Asking, passing.Press(first % 10));
            Assert.Equal(1, passing.Round);
            Assert.Equal(0, passing.TypedCount);
            Assert.NotEqual(first, passing.Answer);
            Assert.Equal(GateOutcome.Asking, passing.Press(passing.Answer / 10));
            Assert.Equal(GateOutcome.Passed, passing.Press(passing.Answer % 10));

            // A wrong digit anywhere ends it, and the right ones after it no longer count.
            int wrongAt = seed % (GateChallenge.Rounds * GateChallenge.DigitsPerAnswer);
            var failing = new GateChallenge(new Random(seed));
            for (int typed = 0; typed < wrongAt; typed++)
            {
                Assert.Equal(GateOutcome.Asking, failing.Press(failing.Wanted(failing.TypedCount)));
            }
            Assert.Equal(GateOutcome.Failed, failing.Press((failing.Wanted(failing.TypedCount) + 1) % 10));
            Assert.Equal(GateOutcome.Failed, failing.Press(failing.Wanted(failing.TypedCount)));
        }
    }

    /// <summary>
    /// A child mashing the screen: taps anywhere on the canvas, four a second, until the question has gone. And a
    /// slow grown-up: two and a half seconds to read each number, most of a second per key.
    /// </summary>
    [Fact]
    public void ARandomTapperGetsThroughTheRealGateAtMostOnceInAThousandOpeningsAndAGrownUpInUnderTenSeconds()
    {
        const int Openings = 20000;
        var taps = new Random(16);
        int seed = 0;
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(seed++));
        int passed = 0;
        long tapCount = 0;
        double now = 0;
        for (int opening = 0; opening < Openings; opening++)
        {
            gate.Ask(GatedLinkOpener.OpenPageReason, () => passed++, now);
            while (gate.IsOpen)
            {
                now += 0.25;
                var at = new Vector2(taps.NextSingle() * 1920, taps.NextSingle() * 1080);
                gate.Update(now);
                gate.PointerDown(at, now);
                gate.PointerUp(at, now);
                tapCount++;
            }
        }
        _output.WriteLine($"random taps: {passed} passes in {Openings} openings, {tapCount / (double)Openings:0.0} taps an opening");
        Assert.True(passed <= Openings / 1000, $"{passed} random passes in {Openings} openings");

        bool grownUpPassed = false;
        double opened = now += 10;
        gate.Ask(GatedLinkOpener.OpenPageReason, () => grownUpPassed = true, now);
        for (int round = 0; round < GateChallenge.Rounds; round++)
        {
            now += 2.5;
            for (int slot = 0; slot < GateChallenge.DigitsPerAnswer; slot++)
            {
                now += 0.8;
                Tap(gate, Key(gate, gate.Challenge!.Wanted(slot), now), now);
            }
        }
        Assert.True(grownUpPassed);
        Assert.InRange(now - opened, 0, 10);
    }

    [Theory]
    [InlineData("https://example.org/sprinkles/privacy", true)]
    [InlineData("https://example.org", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("/privacy", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https://example.org/ --help", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpsAddressesReachTheGate(string url, bool asked)
    {
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(1));
        var opened = new List<string>();
        var opener = new GatedLinkOpener(gate, Launcher(opened), new LinkNoticeOverlay(log), new ManualClock(), log);

        opener.Open(url);

        Assert.Equal(asked, gate.IsOpen);
        Assert.Empty(opened);
        if (!asked)
        {
            Assert.Contains(log.Warnings, w => w.Contains("link dropped", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("the right four digits", true, false)]
    [InlineData("the first number, then a wrong digit", false, true)]
    [InlineData("a wrong digit", false, true)]
    [InlineData("a wrong digit, then the right ones while it fades", false, true)]
    [InlineData("the close button", false, false)]
    [InlineData("the back key", false, false)]
    [InlineData("the right four digits too soon after opening", false, false)]
    [InlineData("pressed on one key, released on another", false, false)]
    public void TheLinkOpensOnlyWhenTheGrownUpTypesBothNumbersAndAWrongDigitFadesTheQuestionAway(string scenario, bool opens, bool fades)
    {
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(5));
        var opened = new List<string>();
        // Asked some minutes into the run, as it always is.
        var clock = new ManualClock();
        clock.Advance(300);
        new GatedLinkOpener(gate, Launcher(opened), new LinkNoticeOverlay(log), clock, log).Open("https://example.org/rate");
        double now = 300 + (scenario.EndsWith("too soon after opening", StringComparison.Ordinal) ? 0.1 : 1.0);
        int Right() => gate.Challenge!.Wanted(gate.Challenge.TypedCount);
        int Wrong() => (Right() + 1) % GateChallenge.KeyCount;
        void TypeRight(int digits)
        {
            for (int i = 0; i < digits && gate.Challenge is not null; i++)
            {
                Tap(gate, Key(gate, Right(), now), now);
            }
        }

        switch (scenario)
        {
            case "the first number, then a wrong digit":
                TypeRight(GateChallenge.DigitsPerAnswer);
                Tap(gate, Key(gate, Wrong(), now), now);
                break;
            case "a wrong digit":
                Tap(gate, Key(gate, Wrong(), now), now);
                break;
            case "a wrong digit, then the right ones while it fades":
                int wanted = Right();
                Tap(gate, Key(gate, Wrong(), now), now);
                Tap(gate, Key(gate, wanted, now + 0.1), now + 0.1);
                break;
            case "the close button":
                Tap(gate, RecordingPainter.Frame(gate, now).CloseButton, now);
                break;
            case "the back key":
                gate.Back(now);
                break;
            case "pressed on one key, released on another":
                for (int i = 0; i < 4; i++)
                {
                    gate.PointerDown(Key(gate, Wrong(), now), now);
                    gate.PointerUp(Key(gate, Right(), now), now);
                }
                break;
            default:
                TypeRight(GateChallenge.Rounds * GateChallenge.DigitsPerAnswer);
                break;
        }

        Assert.Equal(opens ? ["https://example.org/rate"] : [], opened);
        bool stillAsking = scenario is "the right four digits too soon after opening" or "pressed on one key, released on another";
        Assert.Equal(stillAsking, gate.IsAsking);
        // A wrong answer stays on screen, fading and taking every press, until it has gone.
        Assert.Equal(stillAsking || fades, gate.IsOpen);
        gate.Update(now + ParentalGateOverlay.CalmCloseSeconds / 2);
        Assert.Equal(stillAsking || fades, gate.IsModal);
        gate.Update(now + ParentalGateOverlay.CalmCloseSeconds + 0.2);
        Assert.Equal(stillAsking, gate.IsOpen);
        Assert.Empty(opened.Skip(opens ? 1 : 0));
    }

    [Theory]
    [InlineData("the browser took it", true)]
    [InlineData("no browser", false)]
    [InlineData("the question closed", false)]
    public void TheCallerHearsOfAPageOnlyOnceItOpenedAndAPageThatDidNotIsShownWithItsAddress(string scenario, bool opens)
    {
        const string Url = "https://example.org/sprinkles/privacy";
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(3));
        var notice = new LinkNoticeOverlay(log);
        var launch = new TaskCompletionSource<bool>();
        int heard = 0;
        new GatedLinkOpener(gate, _ => launch.Task, notice, new ManualClock(), log).Open(Url, () => heard++);

        if (scenario == "the question closed")
        {
            gate.Back(1.0);
        }
        else
        {
            Answer(gate, 1.0);
            // Nothing is told while the browser is still starting.
            notice.Update(1.1);
            Assert.Equal(0, heard);
            launch.SetResult(scenario == "the browser took it");
        }
        notice.Update(1.2);
        notice.Update(1.3);

        Assert.Equal(opens ? 1 : 0, heard);
        Assert.Equal(scenario == "no browser" ? Url : null, notice.NotOpened);
        Assert.Equal(scenario == "no browser", notice.IsModal);
        if (notice.IsModal)
        {
            var ok = RecordingPainter.Frame(notice, 2.0).PlateCentre("OK");
            notice.PointerDown(ok, 2.0);
            notice.PointerUp(ok, 2.0);
            Assert.False(notice.IsModal);
        }
    }

    // Presses land where the keys are drawn, so the keys must be drawn where a hand can reach them: on the card, on
    // the canvas, each number once, in every round and while a wrong answer fades.
    [Theory]
    [InlineData("asking", 0)]
    [InlineData("asking the second number", 2)]
    [InlineData("fading after a wrong digit", -1)]
    public void EveryKeyOfTheQuestionIsDrawnOnItsCardAndInsideTheCanvas(string state, int rightDigits)
    {
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(11));
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);
        for (int i = 0; i < rightDigits; i++)
        {
            Tap(gate, Key(gate, gate.Challenge!.Wanted(gate.Challenge.TypedCount), 1.0), 1.0);
        }
        if (rightDigits < 0)
        {
            Tap(gate, Key(gate, (gate.Challenge!.Wanted(0) + 1) % GateChallenge.KeyCount, 1.0), 1.0);
        }

        var frame = RecordingPainter.Frame(gate, 1.1);

        Assert.True(gate.IsOpen, state);
        // Two rows of five as on a phone's number row, none over another.
        var keys = frame.Plates.OrderBy(p => p.Rect.Y).ThenBy(p => p.Rect.X).ToList();
        Assert.Equal("1234567890", string.Concat(keys.Select(p => p.Label)));
        Assert.Equal(2, keys.Select(p => p.Rect.Y).Distinct().Count());
        static bool Overlap(Rectangle a, Rectangle b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        Assert.All(keys, a => Assert.DoesNotContain(keys, b => a.Label != b.Label && Overlap(a.Rect, b.Rect)));
        // The answer's slots above the keys, none under a key; slots and keys centred on the card.
        var slots = frame.Rects.Select(r => r.Rect).ToList();
        Assert.All(keys, key => Assert.DoesNotContain(slots, slot => Overlap(key.Rect, slot)));
        float middle = RecordingPainter.Centre(frame.TheCard).X;
        Assert.Equal(middle, (keys.Min(k => k.Rect.X) + keys.Max(k => k.Rect.X + k.Rect.Width)) / 2, 0.5f);
        Assert.Equal(middle, (slots.Min(r => r.X) + slots.Max(r => r.X + r.Width)) / 2, 0.5f);
        frame.AssertEverythingLiesOnTheCard();
    }

    // The card shows what it is asked for, the number in words, and the digits typed so far; a key held down
    // shows it is pressed; a wrong digit fades the whole card away.
    [Fact]
    public void TheQuestionShowsItsReasonItsNumberAndTheDigitsTypedAndAWrongDigitFadesIt()
    {
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(4));
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);
        var challenge = gate.Challenge!;
        string firstQuestion = challenge.Question(English);
        string Digit(int d) => d.ToString(CultureInfo.InvariantCulture);
        var slotDigits = (RecordingPainter frame) => frame.Labels.Where(l => l.Text.Length == 1 && char.IsAsciiDigit(l.Text[0])).Select(l => l.Text);

        var first = RecordingPainter.Frame(gate, 1.0);
        Assert.Contains(first.Labels, l => l.Text == "To open a web page");
        Assert.Contains(first.Labels, l => l.Text == firstQuestion);
        Assert.Empty(slotDigits(first));

        int wanted = challenge.Wanted(0);
        var key = Key(gate, wanted, 1.0);
        gate.PointerDown(key, 1.0);
        Assert.Equal([Digit(wanted)], RecordingPainter.Frame(gate, 1.0).Plates.Where(p => p.Pressed).Select(p => p.Label));
        gate.PointerUp(key, 1.0);
        var typed = RecordingPainter.Frame(gate, 1.0);
        Assert.Equal([Digit(wanted)], slotDigits(typed));
        // The first slot holds it; the bar under the next one, to its right, says one more is wanted.
        var bar = Assert.Single(typed.Rects, r => r.Colour.Equals(Palette.Bubblegum)).Rect;
        Assert.True(Assert.Single(typed.Labels, l => l.Text == Digit(wanted)).Anchor.X < OverlayPainter.Middle);
        Assert.True(bar.X > OverlayPainter.Middle);
        Tap(gate, Key(gate, challenge.Wanted(1), 1.0), 1.0);
        var second = RecordingPainter.Frame(gate, 1.0);
        Assert.NotEqual(firstQuestion, challenge.Question(English));
        Assert.Contains(second.Labels, l => l.Text == challenge.Question(English));
        Assert.Empty(slotDigits(second));
        Assert.DoesNotContain(second.Plates, p => p.Pressed);

        Tap(gate, Key(gate, (challenge.Wanted(0) + 1) % GateChallenge.KeyCount, 2.0), 2.0);
        float half = Assert.Single(RecordingPainter.Frame(gate, 2.0 + ParentalGateOverlay.CalmCloseSeconds / 2).Dims);
        float end = Assert.Single(RecordingPainter.Frame(gate, 2.0 + ParentalGateOverlay.CalmCloseSeconds - 0.01).Dims);
        Assert.InRange(half, 0.2f, 0.4f);
        Assert.InRange(end, 0f, 0.02f);
    }

    [Theory]
    [InlineData(true, "Links are off in kiosk mode. Its address is:")]
    [InlineData(false, "No web browser could show it. Its address is:")]
    public void TheLinkNoticeSaysWhyThePageDidNotOpen(bool kiosk, string why)
    {
        const string Url = "https://example.org/sprinkles/rate";
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(3));
        var notice = new LinkNoticeOverlay(log);
        new GatedLinkOpener(gate, _ => Task.FromResult(false), notice, new ManualClock(), log, () => kiosk).Open(Url);
        if (!kiosk)
        {
            Answer(gate, 1.0);
            notice.Update(1.1);
        }

        var frame = RecordingPainter.Frame(notice, 1.2);

        Assert.Equal(["The page did not open", why, Url], frame.Labels.Select(l => l.Text));
        Assert.Equal("OK", Assert.Single(frame.Plates).Label);
    }

    // Only a press that starts and ends on OK, after the first moment, closes the notice; so does the back key.
    [Theory]
    [InlineData("a tap on OK", 1.0, true, true, true)]
    [InlineData("a tap on OK in the first moment", 0.1, true, true, false)]
    [InlineData("a press beside OK let go on it", 1.0, false, true, false)]
    [InlineData("a press on OK let go beside it", 1.0, true, false, false)]
    public void OnlyATapOnOkOrTheBackKeyClosesTheLinkNotice(string scenario, double after, bool downOnOk, bool upOnOk, bool closes)
    {
        var notice = new LinkNoticeOverlay(new RecordingLog());
        notice.ShowLinksOff("https://example.org/sprinkles/more", 300);
        after += 300;
        var ok = RecordingPainter.Frame(notice, after).Plate("OK");
        var beside = new Vector2(ok.X - 120, ok.Y + ok.Height / 2);

        notice.PointerDown(downOnOk ? RecordingPainter.Centre(ok) : beside, after);
        notice.PointerUp(upOnOk ? RecordingPainter.Centre(ok) : beside, after);

        Assert.Equal(!closes, notice.IsModal);
        if (notice.IsModal)
        {
            Assert.True(notice.Back(after), scenario);
            Assert.False(notice.IsModal, scenario);
        }
    }

    // The notice's address shrinks to stay on its card, however long it is.
    [Theory]
    [InlineData("https://example.org/sprinkles/privacy")]
    [InlineData("https://a-very-long-publisher-name.example.org/games/sprinkles/legal/privacy-policy-for-families?lang=en-GB")]
    public void TheLinkNoticeAndItsAddressLieOnItsCard(string url)
    {
        var notice = new LinkNoticeOverlay(new RecordingLog());
        notice.ShowLinksOff(url, 0);

        var frame = RecordingPainter.Frame(notice, 1.0);

        frame.AssertEverythingLiesOnTheCard();
        var address = Assert.Single(frame.Labels, l => l.Text == url);
        Assert.True(frame.WidthOf(url, address.Size) <= frame.TheCard.Width, $"{url} runs off the card at size {address.Size}");
    }

    /// <summary>Types both numbers, as a grown-up does.</summary>
    internal static void Answer(ParentalGateOverlay gate, double now)
    {
        for (int i = 0; i < GateChallenge.Rounds * GateChallenge.DigitsPerAnswer && gate.IsAsking; i++)
        {
            Tap(gate, Key(gate, gate.Challenge!.Wanted(gate.Challenge.TypedCount), now), now);
        }
    }

    /// <summary>The middle of a digit's key, where it is drawn.</summary>
    internal static Vector2 Key(ParentalGateOverlay gate, int digit, double now) =>
        RecordingPainter.Frame(gate, now).PlateCentre(digit.ToString(CultureInfo.InvariantCulture));

    internal static void Tap(ParentalGateOverlay gate, Vector2 at, double now)
    {
        gate.PointerDown(at, now);
        gate.PointerUp(at, now);
    }

    private static Func<string, Task<bool>> Launcher(List<string> opened) => url =>
    {
        opened.Add(url);
        return Task.FromResult(true);
    };
}
