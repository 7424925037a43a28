namespace Sprinkles.Engine;

/// <summary>Checks that named sound clips exist under the sounds folder; a missing one is warned about once.</summary>
internal sealed class SoundCatalog
{
    private readonly string _soundsRoot;
    private readonly object _gate = new();
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);

    public SoundCatalog(string soundsRoot)
    {
        _soundsRoot = soundsRoot;
    }

    public void Check(string clip, ILog log, string referencedBy)
    {
        lock (_gate)
        {
            if (!_checked.Add(clip))
            {
                return;
            }
        }
        if (!File.Exists(Path.Combine(_soundsRoot, clip)))
        {
            log.Warn($"{referencedBy}: sound '{clip}' is missing (sounds/{clip}); it will play as silence");
        }
    }
}
