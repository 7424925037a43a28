namespace Sprinkles.Trials;

/// <summary>The counts of a two-process trial and its fault, if any.</summary>
public sealed class TwoProcessReport(int seed)
{
    public int Seed { get; } = seed;

    public int Rounds { get; set; }

    public int Starts { get; set; }

    /// <summary>Starts that played the decoration to its reward and ended cleanly.</summary>
    public int Played { get; set; }

    /// <summary>Starts that found the folder in use and said so in one line.</summary>
    public int Refused { get; set; }

    /// <summary>Players killed mid-round, each followed by a start that must not find the folder in use.</summary>
    public int Kills { get; set; }

    public int Coins { get; set; }

    public string? FaultText { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public void Fault(int round, string what) => FaultText ??= $"round {round}: {what}";

    public override string ToString() =>
        $"two-process trial, seed {Seed}, {Elapsed.TotalSeconds:0} s: {Rounds} rounds, {Starts} starts: {Played} played, "
        + $"{Refused} refused, {Kills} killed mid-round; {Coins} coins, "
        + (FaultText is null ? "none lost" : "fault: " + FaultText);
}
