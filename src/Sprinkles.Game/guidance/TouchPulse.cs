using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The pulse the game gives to what it wants touched next, which the pointing hand looks for.</summary>
public static class TouchPulse
{
    private static readonly Vector2 Scale = new(1.2f, 1.2f);
    private const float Speed = 0.5f;

    public static void Start(TweenService tweens, SceneObject target) => tweens.PulseTween(target, Scale, Speed);
}
