/*
 * Sorts each outcome of a fuzz run into loaded, refused or fault, and prints the totals with the
 * first faults. FuzzLoop.Run calls Add for an input that answers; for a hang it calls Fault
 * directly and sets Stopped, so that input is in Faults but not in Inputs. The trial and refused
 * texts only change the wording, which lets different fuzzes share the report.
 */
using System.Text;

namespace Sprinkles.Trials;

/// <summary>
/// The counts of a fuzz run and every fault, with the input that shows it. An input slower than
/// <paramref name="slowLimit"/> (a tenth of the hang limit unless given) is a fault too.
/// </summary>
public sealed class FuzzReport(int seed, string trial = "scene fuzz", string refused = "file:line errors", TimeSpan? slowLimit = null)
{
    /// <summary>
    /// With the 10 s hang limit the default is 1 s. AssetFuzz passes the whole hang limit instead.
    /// </summary>
    private readonly TimeSpan _slowLimit = slowLimit ?? FuzzLoop.InputTimeLimit / 10;

    private const int KeptFaults = 30;

    private readonly List<string> _faults = [];

    public int Seed { get; } = seed;

    public int Inputs { get; private set; }

    public int Loaded { get; private set; }

    public int Errors { get; private set; }

    public int Faults { get; private set; }

    public bool Stopped { get; set; }

    public TimeSpan Slowest { get; private set; }

    public long MostBytes { get; private set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>The first faults, each with its input and what went wrong.</summary>
    public IReadOnlyList<string> FaultExamples => _faults;

    public void Add(FuzzInput input, FuzzOutcome outcome)
    {
        Inputs++;
        // The extremes are taken before the outcome is sorted, so faulty inputs count towards them
        // too.
        Slowest = outcome.Took > Slowest ? outcome.Took : Slowest;
        MostBytes = Math.Max(MostBytes, outcome.Bytes);
        // The first match wins, so each input lands in just one count: a reported fault hides
        // slowness, and slowness hides a large allocation.
        if (outcome.Fault is { } fault)
        {
            Fault(input, fault);
        }
        else if (outcome.Took > _slowLimit)
        {
            Fault(input, $"took {outcome.Took.TotalMilliseconds:0} ms");
        }
        else if (outcome.Bytes > FuzzLoop.InputByteLimit)
        {
            // Whole MiB, rounded down: one byte over the limit is a fault, yet reads as 512 MiB.
            Fault(input, $"allocated {outcome.Bytes / (1024 * 1024)} MiB");
        }
        else if (outcome.Loaded)
        {
            Loaded++;
        }
        else
        {
            Errors++;
        }
    }

    public void Fault(FuzzInput input, string what)
    {
        Faults++;
        // Texts stop after 30 while the count goes on, which bounds the report when many inputs
        // fail.
        if (_faults.Count < KeptFaults)
        {
            _faults.Add($"{input}: {what}");
        }
    }

    public string Counts() =>
        $"{Loaded} loaded, {Errors} {refused}, {Faults} faults; slowest {Slowest.TotalMilliseconds:0} ms, most allocated {MostBytes / (1024 * 1024)} MiB";

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"{trial}, seed {Seed}: {Inputs} inputs in {Elapsed.TotalSeconds:0.0} s: {Counts()}");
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
