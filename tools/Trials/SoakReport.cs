using System.Text;

namespace Sprinkles.Trials;

/// <summary>The counts of an input soak and every fault, with the slice that shows it.</summary>
public sealed class SoakReport(int seed)
{
    private const int KeptFaults = 30;

    private readonly List<string> _faults = [];

    public int Seed { get; } = seed;

    public int Slices { get; set; }

    public long Frames { get; set; }

    public long Taps { get; set; }

    public long Drags { get; set; }

    public long Holds { get; set; }

    public long Keys { get; set; }

    public long ScenesEntered { get; set; }

    public long Quits { get; set; }

    /// <summary>Stages the bot still finished after the random input, out of those it has a story for.</summary>
    public long StagesFinished { get; set; }

    public long StagesTried { get; set; }

    public int Faults { get; private set; }

    public TimeSpan Elapsed { get; set; }

    public IReadOnlyList<string> FaultExamples => _faults;

    public void Fault(string where, string what)
    {
        Faults++;
        if (_faults.Count < KeptFaults)
        {
            _faults.Add($"{where}: {what}");
        }
    }

    public string Counts() =>
        $"{Slices} slices, {Frames} frames ({Frames / 60.0 / 60.0:0.0} min of play), {Taps} taps, {Drags} drags, {Holds} holds, "
        + $"{Keys} back keys, {ScenesEntered} scenes entered, {Quits} quits, {StagesFinished} of {StagesTried} stages finished after, {Faults} faults";

    public override string ToString()
    {
        var text = new StringBuilder($"input soak, seed {Seed}, {Elapsed.TotalSeconds:0.0} s: {Counts()}");
        foreach (var fault in _faults)
        {
            text.Append("\n  ").Append(fault);
        }
        return text.ToString();
    }
}
