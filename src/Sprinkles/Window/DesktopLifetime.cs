using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>Quit ends the loop after the frame that asked for it.</summary>
public sealed class DesktopLifetime : IAppLifetime
{
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    public void Quit() => _quitRequested = true;
}
