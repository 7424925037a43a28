namespace Sprinkles.Engine;

public sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
