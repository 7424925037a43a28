using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The album the finished cakes are kept in. The game only says which object is the cake; the host takes the
/// picture of it as drawn and keeps the file, so the game stays free of files.
/// </summary>
public interface ICakeAlbum
{
    /// <summary>Takes a picture of <paramref name="cake"/> and what lies under it, as this frame draws them, and keeps it.</summary>
    void Keep(SceneObject cake);

    /// <summary>Opens the album for the child to look through (the menu's picture book); <paramref name="pageTurned"/> runs as each page turns.</summary>
    void Open(Action? pageTurned = null);
}
