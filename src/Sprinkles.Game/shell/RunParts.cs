using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>What the game keeps with each engine, reached through the engine the controllers already have.</summary>
public static class RunParts
{
    extension(GameEngine engine)
    {
        /// <summary>This run's game-wide state.</summary>
        public AppController AppController => engine.Game.Get(static () => new AppController());
    }
}
