using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>A key of a track. Scalar tracks use X; sprite keys carry their sprite.</summary>
public readonly record struct Keyframe(float Time, Vector2 Value, Sprite? Sprite = null);
