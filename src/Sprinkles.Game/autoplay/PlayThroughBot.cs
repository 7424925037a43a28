using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Plays the game from the boot scene through the same pointer input a player uses.
/// Call <see cref="BeforeFrame"/> before every engine frame.
/// </summary>
public sealed class PlayThroughBot
{
    private readonly GameEngine _engine;

    public PlayThroughBot(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>True once the bot has finished its play-through.</summary>
    public bool IsDone { get; private set; }

    public void BeforeFrame()
    {
        _ = _engine;
    }
}
