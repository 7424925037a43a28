namespace Sprinkles.Engine;

/// <summary>How an image is cropped by its fill amount.</summary>
public enum FillMethod
{
    None,
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
