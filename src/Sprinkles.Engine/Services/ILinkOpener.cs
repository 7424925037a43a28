namespace Sprinkles.Engine;

/// <summary>
/// Hands an address to the browser, after whatever the host asks first. The game does not wait for it; it
/// learns only that the page opened, when <c>onOpened</c> runs on the main thread. A page that never opened
/// (the question not passed, no browser) never calls it.
/// </summary>
public interface ILinkOpener
{
    void Open(string url, Action? onOpened = null);
}
