namespace Sprinkles.Desktop;

/// <summary>What a scroll's amount counts: lines (the wheel, the arrow keys), pages (Page Up and Down), or the ends (Home and End).</summary>
public enum ScrollBy
{
    Lines,
    Pages,
    Ends,
}
