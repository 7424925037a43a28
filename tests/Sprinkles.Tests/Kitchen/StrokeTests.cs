namespace Sprinkles.Tests.Kitchen;

/// <summary>
/// Strokes as children make them, over the middle stain of each kind: tiny rubs, slow wide sweeps, fast ones that
/// leave the stain at each end, up and down across the thin wiping edge, with the finger lifted between strokes
/// or kept down. Whatever the stroke, the stain goes within a few seconds and never darkens on the way.
/// </summary>
public sealed class StrokeTests
{
    private const float FewSeconds = 8f;

    [Theory]
    [InlineData("Cleaner/Brush", 3f, 2f, 0.3f, false)]
    [InlineData("Cleaner/Brush", 35f, 0f, 1.5f, false)]
    [InlineData("Cleaner/Brush", 35f, 0f, 1.5f, true)]
    [InlineData("Cleaner/Brush", 160f, 0f, 1f, false)]
    [InlineData("Cleaner/Brush", 160f, 20f, 0.5f, true)]
    [InlineData("Cleaner/Brush", 0f, 90f, 1f, false)]
    [InlineData("Cleaner/Cloth", 3f, 2f, 0.3f, false)]
    [InlineData("Cleaner/Cloth", 35f, 0f, 1.5f, false)]
    [InlineData("Cleaner/Cloth", 35f, 0f, 1.5f, true)]
    [InlineData("Cleaner/Cloth", 150f, 0f, 1f, false)]
    [InlineData("Cleaner/Cloth", 170f, 10f, 1.5f, true)]
    [InlineData("Cleaner/Cloth", 200f, 0f, 0.5f, false)]
    [InlineData("Cleaner/Cloth", 0f, 90f, 1f, false)]
    [InlineData("Cleaner/Cloth", 120f, 60f, 2f, true)]
    public void AnyStrokeOverAStainRubsItAwayWithinAFewSeconds(string tool, float halfWidth, float halfHeight,
        float secondsPerStroke, bool liftBetweenStrokes)
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        string stainPath = tool == "Cleaner/Brush" ? "Mud/Mud3" : "Juice/Juice2";
        if (tool == "Cleaner/Cloth")
        {
            foreach (var mud in KitchenPlay.Mud)
            {
                host.RubAway("Cleaner/Brush", mud);
            }
            host.RunSeconds(1.1f);
        }
        var toolObject = host.Find(tool);
        var stain = host.Find(stainPath);
        // The finger holds the tool so that its cleaning edge sweeps about the stain's middle.
        var middle = Collider2D.ContactCentre(stain) - CanvasPoint.Grip(toolObject);
        host.Engine.Input.PointerDown(HeadlessHost.ScreenPoint(toolObject));
        host.Step();

        float seconds = 0;
        float shown = host.Alpha(stainPath);
        var last = new Vector2(float.NaN);
        int strokes = 0;
        while (stain.ActiveSelf && seconds < FewSeconds)
        {
            float phase = seconds / secondsPerStroke * MathF.PI;
            // A mouse or a finger reports whole pixels: a slow stroke brings a move only every few frames.
            var at = middle + new Vector2(MathF.Round(halfWidth * MathF.Sin(phase)), MathF.Round(halfHeight * MathF.Sin(phase * 2)));
            if (liftBetweenStrokes && (int)(seconds / secondsPerStroke) > strokes)
            {
                strokes++;
                host.Engine.Input.PointerUp(last);
                host.Step();
                host.Engine.Input.PointerDown(last);
                seconds += HeadlessHost.DefaultFrameSeconds;
            }
            if (at != last)
            {
                host.Engine.Input.PointerMove(at);
                last = at;
            }
            host.Step();
            seconds += HeadlessHost.DefaultFrameSeconds;
            if (stain.ActiveSelf)
            {
                Assert.True(host.Alpha(stainPath) <= shown, $"the stain darkened at {seconds:F2} s");
                shown = host.Alpha(stainPath);
            }
        }
        host.LetGo();

        Assert.False(stain.ActiveSelf, $"{stainPath} is still there at alpha {shown} after {FewSeconds} s of strokes");
    }
}
