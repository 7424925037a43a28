using System.Numerics;

namespace Sprinkles.Game;

/// <summary>
/// How the bot's hand reaches the game: the engine's pointer itself, or a player's other ways in (the hand the
/// arrow keys or a gamepad's stick steer, a switch), which the host feeds into the same pointer.
/// </summary>
public interface IBotFinger
{
    /// <summary>One frame's move towards the point, at most <paramref name="pace"/> units for a gliding finger; true once it is there, without moving.</summary>
    bool Toward(Vector2 point, float pace);

    void Down();

    void Up();

    /// <summary>A new scene: the finger is where the pointer was left.</summary>
    void Reset();
}
