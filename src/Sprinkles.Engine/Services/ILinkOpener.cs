namespace Sprinkles.Engine;

/// <summary>Hands an address to the browser. The game does not wait for it or learn the outcome.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
