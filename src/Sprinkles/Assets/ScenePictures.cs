namespace Sprinkles.Desktop;

/// <summary>What a scene carries in its host data: pixels prepared on the worker and the pictures it holds.</summary>
public sealed class ScenePictures
{
    public ScenePictures(IReadOnlyList<RasterResult> prepared)
    {
        Prepared = prepared;
    }

    public IReadOnlyList<RasterResult> Prepared { get; private set; }

    public List<string> Held { get; } = [];

    /// <summary>Lets go of the prepared pixels once they are on the GPU.</summary>
    public void ForgetPrepared()
    {
        foreach (var result in Prepared)
        {
            result.Pixels?.Dispose();
        }
        Prepared = [];
    }
}
