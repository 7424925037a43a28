namespace Sprinkles.Desktop;

/// <summary>
/// The colours of everything grown-ups must read in the overlays (the grown-up question, the corner, the link
/// notice): each text with what it stands on, dark enough on its light ground to read at a glance.
/// </summary>
public static class GrownUpsText
{
    public static readonly TextColours Title = new(Palette.Raspberry, Palette.Cream, IsTitle: true);
    public static readonly TextColours Body = new(Palette.Ink, Palette.Cream);
    /// <summary>A softer line under a heading, such as what a switch does or an address.</summary>
    public static readonly TextColours Note = new(Palette.Chocolate, Palette.Cream);
    public static readonly TextColours OnSky = new(Palette.Ink, Palette.Sky);
    public static readonly TextColours OnMint = new(Palette.Ink, Palette.Mint);
    public static readonly TextColours OnBubblegum = new(Palette.Ink, Palette.Bubblegum);
    public static readonly TextColours OnWhite = new(Palette.Ink, Palette.White);
}
