namespace Sprinkles.Desktop;

/// <summary>
/// While the next scene is being prepared, pictures the canvas has not shown for a while leave the GPU (under
/// the loading screen, the leaving scene's pictures only hold memory, as much again as the next scene's coming
/// in); the loading worker waits for that before it makes the next scene's pixels.
/// </summary>
public sealed class HiddenPictures
{
    // A sixth of a second unseen while the next scene loads.
    private const int FramesBeforeLettingGo = 10;

    private volatile bool _leaving;
    private int _framesLeaving;
    private readonly ManualResetEventSlim _letGo = new();
    private long _frame;

    /// <summary>The next scene is being prepared: from now until it comes in, pictures hidden for a while go.</summary>
    public void NoteLeaving()
    {
        _letGo.Reset();
        _leaving = true;
    }

    /// <summary>The next scene has come in: its pictures stay, shown or not.</summary>
    public void NoteArrived()
    {
        _leaving = false;
        _framesLeaving = 0;
    }

    /// <summary>
    /// The loading worker, after <see cref="NoteLeaving"/>: waits, at most <paramref name="longest"/>, until the pictures
    /// hidden since then have gone. True once they have.
    /// </summary>
    public bool WaitForThemToGo(TimeSpan longest) => _letGo.Wait(longest);

    /// <summary>On the way out nothing is let go any more: no worker may wait for it.</summary>
    public void Stop() => _letGo.Set();

    public void NoteShown(PictureEntry entry) => entry.ShownFrame = _frame;

    /// <summary>Once a frame: while leaving, unloads the pictures hidden too long (never a pinned one).</summary>
    public void Update(Dictionary<string, PictureEntry> entries, PictureTextures textures)
    {
        _frame++;
        if (!_leaving)
        {
            return;
        }
        foreach (var entry in entries.Values)
        {
            if (entry.HasTexture && !entry.Pinned && _frame - entry.ShownFrame > FramesBeforeLettingGo)
            {
                textures.Unload(entry);
            }
        }
        if (++_framesLeaving > FramesBeforeLettingGo)
        {
            _letGo.Set();
        }
    }
}
