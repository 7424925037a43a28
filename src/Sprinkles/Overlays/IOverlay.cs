using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>Something the desktop draws over the game (house ads, the parental gate), in design units.</summary>
public interface IOverlay
{
    /// <summary>While true it takes every press and the back key; the game gets no input.</summary>
    bool IsModal { get; }

    /// <summary>Whether a press here is the overlay's (modal overlays take all).</summary>
    bool Claims(Vector2 design, Letterbox box);

    void PointerDown(Vector2 design, double nowSeconds);

    /// <summary>The pointer moved while a press this overlay took is held.</summary>
    void PointerMove(Vector2 design, double nowSeconds)
    {
    }

    void PointerUp(Vector2 design, double nowSeconds);

    /// <summary>The wheel or a scrolling key; a positive amount goes down, towards the end. True when the overlay used it.</summary>
    bool Scroll(float amount, ScrollBy by, double nowSeconds) => false;

    /// <summary>A key typed while the overlay is modal (digits for the grown-up question); true when it used it.</summary>
    bool Type(KeyboardKey key, double nowSeconds) => false;

    /// <summary>The back key; true when the overlay used it.</summary>
    bool Back(double nowSeconds);

    void Update(double nowSeconds);

    void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds);
}
