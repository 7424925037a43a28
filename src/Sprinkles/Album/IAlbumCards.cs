using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>The album's cards: each picture as a texture made at the size it shows, kept only while it is near the page.</summary>
public interface IAlbumCards
{
    /// <summary>
    /// The card of <paramref name="picture"/> fitted into this many pixels, with its upload's number (new for each
    /// texture made); null while it is being made or when it cannot be read.
    /// </summary>
    (Texture2D Texture, long Version)? Card(AlbumPicture picture, int width, int height);

    /// <summary>On the main thread, each frame: the cards made meanwhile go to the GPU.</summary>
    void Update();

    /// <summary>Gives back every card but those of <paramref name="near"/>.</summary>
    void KeepOnly(IReadOnlyCollection<AlbumPicture> near);
}
