using Sprinkles.Desktop;

namespace Sprinkles.Tests.NoMouse;

/// <summary>
/// The real game on the headless host with the window's way in: a mouse that never moves, keys and a gamepad a
/// test holds, through <see cref="PointerSources"/> and <see cref="PointerInput"/> into the one dispatcher, each
/// frame before the engine's, as the window does.
/// </summary>
internal sealed class NoMouseGame
{
    public static readonly Letterbox FullHd = Letterbox.For(1920, 1080);

    /// <summary>Where the mouse lies, untouched, all along.</summary>
    public static readonly Vector2 Mouse = new(1900, 20);

    /// <param name="switchOn">One-switch play as the corner has it now, for a scan the corner turns on and off.</param>
    public NoMouseGame(HeadlessHost host, bool oneSwitch = false, Func<bool>? switchOn = null)
    {
        Host = host;
        Scan = oneSwitch ? new SwitchScan(host.Engine) : null;
        Sources = new PointerSources(new PointerInput(host.Engine.Input, Overlays), Overlays, Controls, Controls, () => Backs++, Scan, switchOn);
    }

    public HeadlessHost Host { get; }

    public FakeControls Controls { get; } = new();

    public OverlayStack Overlays { get; } = new();

    public SwitchScan? Scan { get; }

    public PointerSources Sources { get; }

    /// <summary>How often the back key was asked for.</summary>
    public int Backs { get; private set; }

    /// <summary>This frame's keys and stick into the pointer; call before each engine frame.</summary>
    public void Poll() => Sources.Poll(false, Mouse, FullHd, Host.Clock.NowSeconds, HeadlessHost.DefaultFrameSeconds);

    /// <summary>Polls, then one frame.</summary>
    public void Step()
    {
        Poll();
        Host.Step();
    }
}
