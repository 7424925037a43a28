using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The bot's finger on the engine's pointer input, as a mouse gives it: a glide of a few units a frame.</summary>
public sealed class PointerFinger(InputDispatcher input) : IBotFinger
{
    private Vector2 _at = new(960, 540);

    public bool Toward(Vector2 point, float pace)
    {
        if (_at == point)
        {
            return true;
        }
        var gap = point - _at;
        _at = gap.Length() <= pace ? point : _at + Vector2.Normalize(gap) * pace;
        input.PointerMove(_at);
        return false;
    }

    public void Down() => input.PointerDown(_at);

    public void Up() => input.PointerUp(_at);

    public void Reset() => _at = input.PointerPosition;
}
