/*
 * Finds the point a given distance along a ray; Direction's length does not matter.
 */
using System.Numerics;

namespace Sprinkles.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
