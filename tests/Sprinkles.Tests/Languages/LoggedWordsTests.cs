using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>What the game logs is the same in every language: only what a person reads on screen is translated.</summary>
public sealed class LoggedWordsTests
{
    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void TheGrownUpQuestionLogsItsReasonInEnglishWhateverItShows(string code)
    {
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log, () => new Random(6), TestWords.In(code));

        gate.Ask(KioskMode.CloseReason, () => { }, 0);
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);
        GateTests.Answer(gate, 1.0);

        Assert.Equal(["ignored while the grown-up question is open: To open a web page", "grown-up question passed: To close Sprinkles"], log.Infos);
    }
}
