namespace Sprinkles.Desktop;

/// <summary>
/// The colours of the grown-ups' controls (the close button, the corner's switches and sliders): each part with
/// what it lies on, apart enough that a grown-up sees the control and which way it is set at a glance.
/// </summary>
public static class GrownUpsControls
{
    public static readonly ControlColours CloseButton = new(Palette.Raspberry, GrownUpsText.Body.Behind);
    public static readonly ControlColours CloseCross = new(Palette.White, Palette.Raspberry);
    public static readonly ControlColours SwitchOn = new(Palette.Teal, GrownUpsText.Body.Behind);
    public static readonly ControlColours SwitchOff = new(Palette.Mauve, GrownUpsText.Body.Behind);
    public static readonly ControlColours KnobOnSwitchOn = new(Palette.White, Palette.Teal);
    public static readonly ControlColours KnobOnSwitchOff = new(Palette.White, Palette.Mauve);
    public static readonly ControlColours SliderFilled = new(Palette.Teal, GrownUpsText.Body.Behind);
    public static readonly ControlColours SliderEmpty = new(Palette.Mauve, GrownUpsText.Body.Behind);
    public static readonly ControlColours SliderKnobRing = new(Palette.Teal, GrownUpsText.Body.Behind);
}
