namespace Sprinkles.Engine;

public sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether a page asked for actually opens; false stands for a closed question or no browser.</summary>
    public bool PagesOpen { get; set; } = true;

    public void Open(string url, Action? onOpened = null)
    {
        Opened.Add(url);
        if (PagesOpen)
        {
            onOpened?.Invoke();
        }
    }
}
