/*
 * Gathers the results of a cache fuzz run for CacheFuzz.Run, which calls Add for each input that
 * answers and sets Elapsed at the end. Add passes each fault on to Fault, so one input can raise
 * the fault count several times. After a hang the run calls Fault directly and sets Stopped, so
 * the hung input is missing from Inputs.
 */
using System.Text;

namespace Sprinkles.Trials;

/// <summary>The counts of a cache fuzz run and every fault, with the input that shows it.</summary>
public sealed class CacheFuzzReport(int seed)
{
    private const int KeptFaults = 30;

    private readonly List<string> _faults = [];

    public int Seed { get; } = seed;

    public int Inputs { get; private set; }

    /// <summary>Intact entries read back.</summary>
    public int Read { get; private set; }

    /// <summary>Links, pipes, devices and folders left as they were.</summary>
    public int Odd { get; private set; }

    public int Faults { get; private set; }

    public bool Stopped { get; set; }

    public TimeSpan Elapsed { get; set; }

    public void Add(CacheInput input, CacheOutcome outcome)
    {
        Inputs++;
        Read += outcome.Read;
        Odd += outcome.Odd;
        foreach (var fault in outcome.Faults)
        {
            Fault(input, fault);
        }
    }

    public void Fault(CacheInput input, string what)
    {
        Faults++;
        // Every fault is counted, but only the first 30 keep their text, so the printed list can
        // be shorter than the count.
        if (_faults.Count < KeptFaults)
        {
            _faults.Add($"{input}: {what}");
        }
    }

    public string Counts() => $"{Read} intact entries read back, {Odd} odd entries left as they were, {Faults} faults";

    public override string ToString()
    {
        var text = new StringBuilder($"cache fuzz, seed {Seed}: {Inputs} inputs in {Elapsed.TotalSeconds:0.0} s: {Counts()}");
        if (Stopped)
        {
            text.Append("\n  stopped at a hang");
        }
        foreach (var fault in _faults)
        {
            text.Append("\n  ").Append(fault);
        }
        return text.ToString();
    }
}
