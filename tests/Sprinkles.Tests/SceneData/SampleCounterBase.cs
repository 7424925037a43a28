namespace Sprinkles.Tests.SceneData;

/// <summary>Not registered itself: its operation is bindable through the registered class below it.</summary>
public abstract class SampleCounterBase : Component
{
    public int bumps;

    public void Bump() => bumps++;
}
