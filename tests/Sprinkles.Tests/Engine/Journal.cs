namespace Sprinkles.Tests.Engine;

/// <summary>What the probes saw, in order, as "name:what@frame" entries.</summary>
internal sealed class Journal
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    /// <summary>The entries of one probe, without its name.</summary>
    public List<string> Of(string name)
    {
        var prefix = name + ":";
        return _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e[prefix.Length..]).ToList();
    }

    public void Clear() => _entries.Clear();
}
