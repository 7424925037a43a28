/*
 * Tries the ways out of the game: closing the window, the back key and links. LetsClose and
 * LetsBack return true when the caller may go ahead at once; otherwise they return false and open
 * the parental gate, and a right answer there carries out the action later. The tests therefore
 * check the return value first, then work the gate through the GateTests helpers and look for the
 * effect. Links go through GatedLinkOpener, which in kiosk mode shows a notice instead of a
 * question.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// Kiosk mode keeps the child in the game: the window's close button and the back key wait for the grown-up
/// question, and no link leaves.
/// </summary>
public sealed class KioskModeTests
{
    [Fact]
    public void InKioskModeTheWindowRefusesToCloseUntilAGrownUpHasAnsweredAndOutOfItClosesAtOnce()
    {
        // The fixed seed makes the gate ask the same question on every run.
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(4));
        var lifetime = new DesktopLifetime();
        var choices = new GrownUpsChoices(new DesktopSettings { Kiosk = true });
        var kiosk = new KioskMode(choices, gate, lifetime);

        Assert.False(kiosk.LetsClose(1.0));
        Assert.Equal(KioskMode.CloseReason, gate.Reason);
        // Asked again while the question is up (a child pressing Alt+F4 again): still the same question.
        var question = gate.Challenge;
        Assert.False(kiosk.LetsClose(1.2));
        Assert.Same(question, gate.Challenge);

        // A wrong digit: the question fades, the window stays.
        GateTests.Tap(gate, GateTests.Key(gate, (gate.Challenge!.Wanted(0) + 1) % 10, 2.0), 2.0);
        // The digit tapped was the wanted one plus 1, with 9 wrapping to 0, so it is always wrong
        // yet on the keypad. A second later the gate has closed.
        gate.Update(3.0);
        Assert.False(gate.IsOpen);
        Assert.False(lifetime.QuitRequested);

        Assert.False(kiosk.LetsClose(4.0));
        GateTests.Answer(gate, 5.0);
        Assert.True(lifetime.QuitRequested);

        choices.KioskChosen = false;
        // A fresh gate, so that finding it closed proves no question was asked this time.
        var calm = new ParentalGateOverlay(new RecordingLog());
        Assert.True(new KioskMode(choices, calm, new DesktopLifetime()).LetsClose(6.0));
        Assert.False(calm.IsOpen);
    }

    [Theory]
    [InlineData(false, "no question", true)]
    [InlineData(true, "closed", false)]
    [InlineData(true, "answered", true)]
    public void OnAStageTheBackKeyGoesHomeInKioskModeOnlyOnceTheQuestionIsAnswered(bool kioskOn, string question, bool home)
    {
        var host = TestGame.Start(ShellGame.Kitchen);
        host.Step();
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(9));
        var kiosk = new KioskMode(new GrownUpsChoices(new DesktopSettings { Kiosk = kioskOn }), gate, new DesktopLifetime());
        // One function serves both routes: the test calls it when LetsBack returns true, and the
        // gate calls it after a right answer.
        void BackKey() => host.Engine.Input.KeyDown(KeyCode.Escape);

        // What the window's keyboard does with Escape that no overlay took.
        if (kiosk.LetsBack(BackKey, host.Clock.NowSeconds))
        {
            BackKey();
        }
        Assert.Equal(kioskOn, gate.IsOpen);
        host.RunSeconds(0.5f);
        if (question == "closed")
        {
            gate.Back(host.Clock.NowSeconds);
        }
        else if (question == "answered")
        {
            GateTests.Answer(gate, host.Clock.NowSeconds);
        }
        // Gives the game time to act on Escape and bring up the loading screen, or to show that it
        // stays on the stage.
        host.RunSeconds(0.5f);

        Assert.Equal(home, host.Shows("LoadingScreen"));
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void InKioskModeNoLinkLeavesTheGameAndTheNoticeGivesTheAddress()
    {
        var log = new RecordingLog();
        var gate = new ParentalGateOverlay(log);
        var notice = new LinkNoticeOverlay(log);
        var launched = new List<string>();
        // Stands where a browser would be started and records the address, so an empty list proves
        // nothing was launched.
        var opener = new GatedLinkOpener(gate, url =>
        {
            launched.Add(url);
            return Task.FromResult(true);
        }, notice, new ManualClock(), log, kiosk: () => true);
        int opened = 0;

        const string Privacy = "https://bakery.example.org/privacy";
        opener.Open(Privacy, () => opened++);
        notice.Update(1.0);

        // Not even the question appears, so in kiosk mode a grown-up cannot answer a link open;
        // the caller's callback stays silent too.
        Assert.False(gate.IsOpen);
        Assert.Empty(launched);
        Assert.Equal(0, opened);
        Assert.Equal(Privacy, notice.NotOpened);
    }
}
