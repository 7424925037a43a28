/*
 * Steps a scene's live IAdvancing components in tree order.
 */
namespace Sprinkles.Engine;

public sealed class AnimationRunner
{
    internal static void Tick(Scene scene, float deltaSeconds)
    {
        // Liveness is checked on reaching each object, so one hidden by an earlier step is
        // skipped.
        foreach (var advancing in scene.Live<IAdvancing>())
        {
            advancing.Advance(deltaSeconds);
        }
    }
}
