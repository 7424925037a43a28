using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.NoMouse;

/// <summary>A keyboard and a gamepad a test holds keys and leans the stick on.</summary>
internal sealed class FakeControls : IHeldKeys, IGamepad
{
    private readonly HashSet<KeyboardKey> _held = [];

    public bool IsConnected { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public bool A { get; set; }

    public bool B { get; set; }

    public bool IsDown(KeyboardKey key) => _held.Contains(key);

    public void Hold(KeyboardKey key, bool down = true)
    {
        if (down)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }
}
