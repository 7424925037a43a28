using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>A part of a control (a track, a knob, a button's face) and the colour it is drawn against.</summary>
public readonly record struct ControlColours(Color Part, Color Behind);
