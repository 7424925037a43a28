namespace Sprinkles.Trials;

/// <summary>One picture of a cache input: its size, the pixels first kept for it, and what its entry was made.</summary>
public sealed record CacheEntry(string Name, int Width, int Height, string What, string Path, byte[] Pixels)
{
    public override string ToString() => $"{Name} {Width}x{Height}, {What}";
}
