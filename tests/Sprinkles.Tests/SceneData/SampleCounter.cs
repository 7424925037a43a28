/*
 * Inherits bumps and Bump, giving scenes a concrete class to name.
 */
namespace Sprinkles.Tests.SceneData;

public sealed class SampleCounter : SampleCounterBase
{
}
