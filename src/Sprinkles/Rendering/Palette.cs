using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>The game's warm pastel colours (straight alpha; convert with <see cref="Premultiplied"/> to draw).</summary>
public static class Palette
{
    public static readonly Color Cream = new(0xFF, 0xF4, 0xE6, 0xFF);
    public static readonly Color Strawberry = new(0xFF, 0x6F, 0x91, 0xFF);
    public static readonly Color Bubblegum = new(0xFF, 0xB3, 0xC6, 0xFF);
    public static readonly Color Mint = new(0x7E, 0xD7, 0xC1, 0xFF);
    public static readonly Color Sky = new(0x8F, 0xD3, 0xFF, 0xFF);
    public static readonly Color Lemon = new(0xFF, 0xE3, 0x8A, 0xFF);
    public static readonly Color Chocolate = new(0x7B, 0x4B, 0x3A, 0xFF);
    public static readonly Color Vanilla = new(0xF7, 0xE1, 0xB5, 0xFF);
    public static readonly Color Ink = new(0x4A, 0x30, 0x40, 0xFF);
    public static readonly Color White = new(0xFF, 0xFF, 0xFF, 0xFF);

    /// <summary>A deep strawberry for titles grown-ups read on cream.</summary>
    public static readonly Color Raspberry = new(0xB8, 0x32, 0x5A, 0xFF);

    /// <summary>A deep mint for a control that is on, or the filled part of a slider, plain on cream.</summary>
    public static readonly Color Teal = new(0x2F, 0x8F, 0x7B, 0xFF);

    /// <summary>A soft plum grey for a control that is off, or a slider's empty track, plain on cream.</summary>
    public static readonly Color Mauve = new(0x94, 0x7A, 0x84, 0xFF);

    /// <summary>The letterbox bars: a soft pink between cream and bubblegum.</summary>
    public static readonly Color Bars = new(0xFD, 0xE4, 0xEA, 0xFF);
}
