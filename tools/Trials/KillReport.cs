namespace Sprinkles.Trials;

/// <summary>The counts of a kill trial and its fault, if any.</summary>
public sealed class KillReport(int seed)
{
    public int Seed { get; } = seed;

    public int Kills { get; set; }

    /// <summary>Saves the killed writers made between them (each save moves "coins" on by one).</summary>
    public long Saves { get; set; }

    public string? FaultText { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public void Fault(int round, string what) => FaultText = $"round {round}: {what}";

    public override string ToString() =>
        $"kill trial, seed {Seed}, {Elapsed.TotalSeconds:0.0} s: {Kills} kills during {Saves} saves, "
        + (FaultText is null ? "every file whole and newer than the last" : "fault: " + FaultText);
}
