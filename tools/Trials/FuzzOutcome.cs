namespace Sprinkles.Trials;

/// <summary>What one broken file did: loaded or gave a clean error (no fault), or the fault; how long and how much it took.</summary>
public sealed record FuzzOutcome(bool Loaded, string? Fault, TimeSpan Took, long Bytes);
