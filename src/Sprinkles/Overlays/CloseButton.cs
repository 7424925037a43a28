using System.Numerics;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-ups' cards' round close button, at a fixed place: raspberry on its shadow with a white cross. A press
/// a little outside the circle still counts.
/// </summary>
public readonly record struct CloseButton(Vector2 Centre, float Radius, float CrossThickness)
{
    public bool Holds(Vector2 design) => Vector2.Distance(design, Centre) <= Radius + 20;

    public void Draw(IOverlayPainter painter, float alpha = 1f)
    {
        painter.Circle(Centre + new Vector2(0, 8), Radius, Palette.Ink, 0.18f * alpha);
        painter.Circle(Centre, Radius, GrownUpsControls.CloseButton.Part, alpha);
        painter.Cross(Centre, Radius * 0.36f, CrossThickness, GrownUpsControls.CloseCross.Part, alpha);
    }
}
