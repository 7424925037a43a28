using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// What the game keeps with each engine, reached through the engine the controllers already have: the run's
/// state, made on first use, and what the host handed the game (its grown-ups, its cake album, the addresses the menu
/// opens).
/// </summary>
public static class RunParts
{
    extension(GameEngine engine)
    {
        /// <summary>This run's game-wide state.</summary>
        public AppController AppController => engine.Game.Get(static () => new AppController());

        public IGrownUps GrownUps => engine.Game.Get<IGrownUps>(static () => new RecordingGrownUps());

        public ICakeAlbum CakeAlbum => engine.Game.Get<ICakeAlbum>(static () => new RecordingCakeAlbum());

        public GameLinks Addresses => engine.Game.Get(static () => GameLinks.Defaults);
    }

    extension(HeadlessHost host)
    {
        /// <summary>The headless host's grown-ups, whose choices a test sets.</summary>
        public RecordingGrownUps GrownUps => (RecordingGrownUps)host.Engine.GrownUps;

        /// <summary>The headless host's album: the cakes the game asked it to keep.</summary>
        public RecordingCakeAlbum CakeAlbum => (RecordingCakeAlbum)host.Engine.CakeAlbum;
    }
}
