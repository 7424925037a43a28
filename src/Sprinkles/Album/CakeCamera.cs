using SkiaSharp;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's cake album on the desktop: the cake is drawn alone once, at the end of the frame that asked (its
/// pictures are on the GPU already), and its pixels go to a worker that encodes the PNG and keeps it in the
/// folder, so the reward never waits for the file. Opening the album is the window's album view.
/// </summary>
/// <param name="open">Shows the album view over the menu, with what runs as each page turns.</param>
public sealed class CakeCamera(SceneRenderer renderer, AlbumFolder album, ILog log, Action<Action?> open) : ICakeAlbum
{
    private readonly Lock _lock = new();
    private Task _saving = Task.CompletedTask;

    public void Keep(SceneObject cake)
    {
        var taken = DateTime.Now;
        renderer.ShootAfterDraw(cake, shot =>
        {
            if (shot is null)
            {
                log.Warn("album: the cake showed nothing to take a picture of; the game goes on");
                return;
            }
            lock (_lock)
            {
                _saving = _saving.ContinueWith(_ => Save(shot, taken), TaskScheduler.Default);
            }
        });
    }

    public void Open(Action? pageTurned = null) => open(pageTurned);

    /// <summary>Waits until every picture asked for so far has been written or skipped (the end of a run, a test).</summary>
    public bool WaitUntilSaved(TimeSpan timeout)
    {
        Task saving;
        lock (_lock)
        {
            saving = _saving;
        }
        return saving.Wait(timeout);
    }

    /// <summary>The shot as a PNG: its premultiplied pixels unpremultiplied by the encoder, alpha kept.</summary>
    public static unsafe byte[] Encode(ObjectShot shot)
    {
        var info = new SKImageInfo(shot.Width, shot.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Read in place: the shot's pixels outlive the image.
        using var pixmap = new SKPixmap(info, (nint)shot.Pixels.Pointer, info.RowBytes);
        using var image = SKImage.FromPixels(pixmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private void Save(ObjectShot shot, DateTime taken)
    {
        using var used = shot;
        try
        {
            if (album.Keep(Encode(shot), taken) is { } picture)
            {
                log.Info($"album: the cake is kept as {picture.Path}");
            }
        }
        catch (Exception e)
        {
            // A worker's failure must never reach the game; the picture is skipped.
            log.Warn($"album: the cake's picture was not kept ({e.Message}); the game goes on");
        }
    }
}
