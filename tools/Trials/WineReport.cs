using System.Text;

namespace Sprinkles.Trials;

/// <summary>The starts of a Wine trial and what went wrong in each, or why it did not run.</summary>
public sealed class WineReport
{
    private readonly List<string> _faults = [];

    /// <summary>Why the trial did not run on this machine (no Wine, no display), or null.</summary>
    public string? Skipped { get; private set; }

    /// <summary>Why the trial could not run what it was given (no such build, a Wine that makes no prefix), or null.</summary>
    public string? Error { get; private set; }

    public int FirstStarts { get; private set; }

    public int WholeGames { get; private set; }

    public IReadOnlyList<string> Faults => _faults;

    public TimeSpan Elapsed { get; set; }

    /// <summary>0 when every start ran, 1 when one crashed, 2 when the trial was given a wrong build.</summary>
    public int ExitCode => Error is not null ? 2 : _faults.Count > 0 ? 1 : 0;

    public static WineReport Skip(string why) => new() { Skipped = why };

    public static WineReport Mistake(string what) => new() { Error = what };

    public void Started(bool wholeGame, string? fault)
    {
        if (wholeGame)
        {
            WholeGames++;
        }
        else
        {
            FirstStarts++;
        }
        if (fault is not null)
        {
            _faults.Add((wholeGame ? "the whole game with the cache filled" : $"first start {FirstStarts}") + ": " + fault);
        }
    }

    public override string ToString()
    {
        if (Skipped is not null)
        {
            return "wine trial skipped: " + Skipped;
        }
        if (Error is not null)
        {
            return "wine trial: " + Error;
        }
        var text = new StringBuilder();
        text.Append($"wine trial, {Elapsed.TotalSeconds:0} s: {FirstStarts} first starts on an empty data folder, then {WholeGames} whole game played with the cache filled: ");
        text.Append(_faults.Count == 0 ? "every one ran to its end" : $"{_faults.Count} crashed:");
        foreach (var fault in _faults)
        {
            text.Append('\n').Append(fault);
        }
        return text.ToString();
    }
}
