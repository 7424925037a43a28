namespace Sprinkles.Trials;

/// <summary>What one cache folder did: how many entries were read back, how many were odd, and the faults.</summary>
public sealed record CacheOutcome(int Read, int Odd, IReadOnlyList<string> Faults);
