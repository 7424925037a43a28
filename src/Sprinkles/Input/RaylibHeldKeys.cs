using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>The window's keyboard, as Raylib has it this frame.</summary>
public sealed class RaylibHeldKeys : IHeldKeys
{
    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
