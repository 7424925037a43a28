/*
 * Calm is 0, so an unset mood reads as Calm.
 */
namespace Sprinkles.Tests.SceneData;

public enum SampleMood
{
    Calm,
    Happy,
}
