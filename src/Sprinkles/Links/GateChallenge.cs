namespace Sprinkles.Desktop;

/// <summary>
/// The grown-up question before a link: read a number written in words and tap its digits among four
/// choices, twice in a row. A child tapping at random gets through once in sixteen tries; any wrong tap ends
/// the challenge.
/// </summary>
public sealed class GateChallenge
{
    public const int ChoiceCount = 4;
    public const int Rounds = 2;

    private readonly Random _random;
    private readonly int[] _choices = new int[ChoiceCount];

    public GateChallenge(Random random)
    {
        _random = random;
        NextRound();
    }

    public int Round { get; private set; }

    public int Answer { get; private set; }

    public ReadOnlySpan<int> Choices => _choices;

    public GateOutcome Outcome { get; private set; } = GateOutcome.Asking;

    public string Question => Round == 0
        ? $"For grown-ups: tap the number {NumberWords.Of(Answer)}"
        : $"And now the number {NumberWords.Of(Answer)}";

    public GateOutcome Choose(int index)
    {
        if (Outcome != GateOutcome.Asking)
        {
            return Outcome;
        }
        if (index < 0 || index >= ChoiceCount || _choices[index] != Answer)
        {
            Outcome = GateOutcome.Failed;
            return Outcome;
        }
        Round++;
        if (Round >= Rounds)
        {
            Outcome = GateOutcome.Passed;
            return Outcome;
        }
        NextRound();
        return Outcome;
    }

    private void NextRound()
    {
        // Compound numbers such as thirty-seven: the words have to be read, not recognised by shape.
        Answer = RandomNumber();
        _choices[0] = Answer;
        for (int i = 1; i < ChoiceCount; i++)
        {
            int candidate;
            do
            {
                candidate = RandomNumber();
            }
            while (Array.IndexOf(_choices, candidate, 0, i) >= 0);
            _choices[i] = candidate;
        }
        for (int i = ChoiceCount - 1; i > 0; i--)
        {
            int j = _random.Next(i + 1);
            (_choices[i], _choices[j]) = (_choices[j], _choices[i]);
        }
    }

    private int RandomNumber()
    {
        while (true)
        {
            int n = _random.Next(21, 99);
            if (n % 10 != 0)
            {
                return n;
            }
        }
    }
}
