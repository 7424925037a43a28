/*
 * Drives a PresentPlan frame by frame and checks what it decides to draw and to show. The plan
 * remembers earlier frames, so the order of the Decide calls is part of each case, and Show,
 * DrawsAll and StillFrames are read straight after the call they belong to. The theory spells its
 * frames as small scripts of "what happened:what is expected"; the two facts cover a plan that
 * cannot show parts and the count of still frames.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class PresentPlanTests
{
    // Each step is one frame: what happened, then what it must draw and show. "part+" draws the whole back
    // buffer (the last swap left it undefined) and shows only the part.
    [Theory]
    [InlineData("the first frame is whole, a still one shows nothing",
        "still:whole still:nothing still:nothing")]
    [InlineData("the first part after a swap draws the whole back buffer; later parts only themselves",
        "still:whole change:part+ still:nothing change:part change:part")]
    [InlineData("a new window size, an expose or a canvas drawn all again is whole, and the part after it draws all",
        "still:whole resize:whole change:part+ expose:whole canvas:whole change:part+")]
    [InlineData("an unseen window draws nothing whatever changes, and is whole once seen again",
        "still:whole change:part+ hidden-change:nothing hidden:nothing still:whole still:nothing")]
    [InlineData("a screenshot is whole, even unseen, and the window is whole again once seen",
        "still:whole still:nothing capture:whole change:part+ hidden-capture:whole still:whole")]
    [InlineData("the window resized while unseen is whole at its new size once seen",
        "still:whole hidden-resize:nothing still:whole")]
    public void EachFrameDrawsAndShowsOnlyWhatItMust(string because, string steps)
    {
        var plan = new PresentPlan(canShowPart: true);
        var box = Letterbox.For(1280, 720);
        int frame = 0;
        foreach (string step in steps.Split(' '))
        {
            frame++;
            var (happened, expected) = (step.Split(':')[0], step.Split(':')[1]);
            bool hidden = happened.StartsWith("hidden", StringComparison.Ordinal);
            // "hidden-change" becomes an unseen frame with a change. A bare "hidden" has no dash
            // to strip and matches no flag below, just as "still" does, so nothing happens in that
            // frame.
            string what = hidden ? happened.Replace("hidden-", "", StringComparison.Ordinal) : happened;
            if (what == "resize")
            {
                // The new box stays for the later steps: after "hidden-resize" the next "still" is
                // the first seen frame at 1380 wide instead of 1280.
                box = Letterbox.For(box.WindowWidth + 100, box.WindowHeight);
            }

            plan.Decide(seen: !hidden, box, exposed: what == "expose", canvasAll: what == "canvas", changed: what == "change", capture: what == "capture");

            string shown = plan.Show switch
            {
                FrameShow.Nothing => "nothing",
                FrameShow.Part => plan.DrawsAll ? "part+" : "part",
                _ => "whole",
            };
            Assert.True(expected == shown, $"{because}: frame {frame} ({happened}) showed {shown}, not {expected}");
            // The names above tell DrawsAll apart only for a part, so a whole frame that drew too
            // little would still read "whole" without this check.
            Assert.True(plan.Show != FrameShow.Whole || plan.DrawsAll, $"{because}: a whole frame at {frame} must draw all of it");
        }
    }

    [Fact]
    public void WithoutTheDriversCopyEveryChangeIsShownWhole()
    {
        var plan = new PresentPlan(canShowPart: false);
        var box = Letterbox.For(1280, 720);

        // Uses up the first frame, which is whole in any case; otherwise the next result would not
        // show that the change caused it.
        plan.Decide(seen: true, box, exposed: false, canvasAll: false, changed: false, capture: false);
        plan.Decide(seen: true, box, exposed: false, canvasAll: false, changed: true, capture: false);
        Assert.Equal(FrameShow.Whole, plan.Show);
        plan.Decide(seen: true, box, exposed: false, canvasAll: false, changed: false, capture: false);
        Assert.Equal(FrameShow.Nothing, plan.Show);
    }

    [Fact]
    public void StillFramesCountThoseThatShowedNothingSeenOrNot()
    {
        var plan = new PresentPlan(canShowPart: true);
        var box = Letterbox.For(1280, 720);

        plan.Decide(seen: true, box, false, false, false, false);
        plan.Decide(seen: true, box, false, false, false, false);
        // An unseen frame counts as still even with a flag set: the first frame was whole, this
        // one and the one before showed nothing, which makes 2. The seen frame that follows is
        // whole and sets the count back to 0.
        plan.Decide(seen: false, box, false, false, true, false);
        Assert.Equal(2, plan.StillFrames);
        plan.Decide(seen: true, box, false, false, false, false);
        Assert.Equal(0, plan.StillFrames);
    }
}
