namespace Sprinkles.Desktop;

/// <summary>What one <see cref="DrawItem"/> draws.</summary>
public enum DrawKind
{
    /// <summary>Nothing this frame (hidden by its alpha, empty, or its picture not up yet).</summary>
    None,
    Canvas,
    Picture,
    RoundedRect,
    RotatedRect,
    Placeholder,
    Text,
    Particles,

    // The overlays' shapes.
    Rect,
    Circle,
    Ring,
    Capsule,
}
