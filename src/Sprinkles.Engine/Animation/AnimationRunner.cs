namespace Sprinkles.Engine;

public sealed class AnimationRunner
{
    internal void Tick(Scene scene, float deltaSeconds)
    {
        var objects = scene.TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsLive)
            {
                continue;
            }
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is IAdvancing advancing)
                {
                    advancing.Advance(deltaSeconds);
                }
            }
        }
    }
}
