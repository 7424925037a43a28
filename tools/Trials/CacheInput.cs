using Sprinkles.Desktop;

namespace Sprinkles.Trials;

/// <summary>Input <see cref="Index"/> of <see cref="Seed"/>: a cache folder on disk, and the state of what its links point at.</summary>
public sealed record CacheInput(int Seed, int Index, AssetFolder Assets, string Cache, string Elsewhere, IReadOnlyList<CacheEntry> Entries, string Before)
{
    public override string ToString() => $"input {Index} of seed {Seed}: {string.Join("; ", Entries)}";
}
