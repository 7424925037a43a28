using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>A picture a scene uses and the largest size, in design units, it is drawn at.</summary>
public sealed record SpriteNeed(Sprite Sprite, Vector2 DrawnSize);
