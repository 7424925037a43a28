using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Desktop;

public sealed class GateTests
{
    [Theory]
    [InlineData(37, "thirty-seven")]
    [InlineData(21, "twenty-one")]
    [InlineData(98, "ninety-eight")]
    [InlineData(40, "forty")]
    [InlineData(13, "thirteen")]
    [InlineData(0, "zero")]
    public void NumbersAreSpelledOut(int number, string words)
    {
        Assert.Equal(words, NumberWords.Of(number));
    }

    [Fact]
    public void TheChallengeAsksTwiceAndEndsAtTheFirstWrongChoice()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var passing = new GateChallenge(new Random(seed));
            var failing = new GateChallenge(new Random(seed));
            foreach (var challenge in new[] { passing, failing })
            {
                Assert.Equal(GateChallenge.ChoiceCount, challenge.Choices.ToArray().Distinct().Count());
                Assert.Contains(NumberWords.Of(challenge.Answer), challenge.Question);
                Assert.Equal(GateOutcome.Asking, challenge.Choose(Right(challenge)));
                Assert.Equal(1, challenge.Round);
                Assert.Contains(challenge.Answer, challenge.Choices.ToArray());
            }

            Assert.Equal(GateOutcome.Passed, passing.Choose(Right(passing)));
            Assert.Equal(GateOutcome.Failed, failing.Choose((Right(failing) + 1) % GateChallenge.ChoiceCount));
            // Once failed, even the right answer does not pass.
            Assert.Equal(GateOutcome.Failed, failing.Choose(Right(failing)));
        }
    }

    private static int Right(GateChallenge challenge) => challenge.Choices.IndexOf(challenge.Answer);

    [Fact]
    public void RandomTappingRarelyGetsThrough()
    {
        var random = new Random(11);
        int passed = 0;
        const int tries = 20000;
        for (int i = 0; i < tries; i++)
        {
            var challenge = new GateChallenge(new Random(i));
            while (challenge.Choose(random.Next(GateChallenge.ChoiceCount)) == GateOutcome.Asking)
            {
            }
            passed += challenge.Outcome == GateOutcome.Passed ? 1 : 0;
        }
        // One in sixteen, with room for chance.
        Assert.InRange(passed / (double)tries, 0.04, 0.085);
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
    [InlineData("right twice", true)]
    [InlineData("right then wrong", false)]
    [InlineData("wrong", false)]
    [InlineData("close button", false)]
    [InlineData("back key", false)]
    [InlineData("right twice too soon after opening", false)]
    [InlineData("pressed on one choice, released on another", false)]
    public void TheLinkOpensOnlyWhenTheGrownUpAnswersTwice(string scenario, bool opens)
    {
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(5));
        var opened = new List<string>();
        new GatedLinkOpener(gate, Launcher(opened), new LinkNoticeOverlay(log), new ManualClock(), log).Open("https://example.org/rate");
        double now = scenario.EndsWith("too soon after opening", StringComparison.Ordinal) ? 0.1 : 1.0;

        void Tap(int choice, int releaseOn = -1)
        {
            var at = choice == ParentalGateOverlay.CloseIndex ? ParentalGateOverlay.CloseButtonCentre : ParentalGateOverlay.ChoiceCentre(choice);
            gate.PointerDown(at, now);
            gate.PointerUp(releaseOn < 0 ? at : ParentalGateOverlay.ChoiceCentre(releaseOn), now);
        }
        int RightNow() => Right(gate.Challenge!);
        int Wrong() => (RightNow() + 1) % GateChallenge.ChoiceCount;

        switch (scenario)
        {
            case "right then wrong":
                Tap(RightNow());
                Tap(Wrong());
                break;
            case "wrong":
                Tap(Wrong());
                break;
            case "close button":
                Tap(ParentalGateOverlay.CloseIndex);
                break;
            case "back key":
                gate.Back(now);
                break;
            case "pressed on one choice, released on another":
                Tap(Wrong(), releaseOn: RightNow());
                Tap(Wrong(), releaseOn: RightNow());
                break;
            default:
                Tap(RightNow());
                if (gate.IsOpen)
                {
                    Tap(RightNow());
                }
                break;
        }

        Assert.Equal(opens ? ["https://example.org/rate"] : [], opened);
        bool stillAsking = scenario is "right twice too soon after opening" or "pressed on one choice, released on another";
        Assert.Equal(stillAsking, gate.IsOpen);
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
            for (int round = 0; round < GateChallenge.Rounds; round++)
            {
                var right = ParentalGateOverlay.ChoiceCentre(Right(gate.Challenge!));
                gate.PointerDown(right, 1.0);
                gate.PointerUp(right, 1.0);
            }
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
            notice.PointerDown(LinkNoticeOverlay.OkCentre, 2.0);
            notice.PointerUp(LinkNoticeOverlay.OkCentre, 2.0);
            Assert.False(notice.IsModal);
        }
    }

    private static Func<string, Task<bool>> Launcher(List<string> opened) => url =>
    {
        opened.Add(url);
        return Task.FromResult(true);
    };
}
