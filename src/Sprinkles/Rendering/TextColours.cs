using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>A text's colour and the colour it is drawn on. Large titles may be lighter than running text.</summary>
public readonly record struct TextColours(Color Text, Color Behind, bool IsTitle = false);
