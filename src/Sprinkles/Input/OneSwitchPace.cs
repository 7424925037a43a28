namespace Sprinkles.Desktop;

/// <summary>
/// The one-switch highlight's pace as the grown-ups' corner steps it: half a second at a time from 1 to 4 seconds
/// a thing. A pace the settings file gives outside that (it may be from half a second to ten) is shown as it is,
/// and a step only ever moves it toward the corner's range.
/// </summary>
public static class OneSwitchPace
{
    public const int QuickestMs = 1000;
    public const int SlowestMs = 4000;
    public const int StepMs = 500;

    /// <summary>One step slower (<paramref name="slower"/>) or quicker, kept within the corner's range.</summary>
    public static int Step(int ms, bool slower)
    {
        int next = Math.Clamp(ms + (slower ? StepMs : -StepMs), QuickestMs, SlowestMs);
        return slower ? Math.Max(next, ms) : Math.Min(next, ms);
    }
}
