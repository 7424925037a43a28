using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// The window's keyboard, as Raylib has it this frame; a key pressed and let go between two frames counts as held
/// for this one, so a quick tap of the switch is not lost.
/// </summary>
public sealed class RaylibHeldKeys(KeyboardInput keyboard) : IHeldKeys
{
    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key) || keyboard.PressedThisFrame.Contains(key);
}
