using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>Which keys are held down this frame; tests give their own.</summary>
public interface IHeldKeys
{
    bool IsDown(KeyboardKey key);
}
