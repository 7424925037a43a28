using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-up question: a two-digit number written in words, typed digit by digit on a keypad of ten, twice
/// with a new number each time. Any wrong digit ends it. Four digits in a row are needed, so a child tapping the
/// keys alone at random gets through about once in ten thousand tries; a grown-up reads two words and taps four keys.
/// </summary>
public sealed class GateChallenge
{
    public const int KeyCount = 10;
    public const int Rounds = 2;
    public const int DigitsPerAnswer = 2;

    // The first number past the teens whose name is made of two words.
    private const int Smallest = 21;

    private readonly Random _random;
    private readonly int[] _typed = new int[DigitsPerAnswer];

    public GateChallenge(Random random)
    {
        _random = random;
        Answer = RandomNumber();
    }

    public int Round { get; private set; }

    public int Answer { get; private set; }

    /// <summary>The digits of this round's answer typed so far.</summary>
    public int TypedCount { get; private set; }

    public GateOutcome Outcome { get; private set; } = GateOutcome.Asking;

    public const string FirstQuestion = "gate.question.first";
    public const string SecondQuestion = "gate.question.second";

    /// <summary>This round's question in the run's language, the answer written in its words.</summary>
    public string Question(Words words) => QuestionFor(Round, Answer, words);

    /// <summary>Every question the challenge can ask in the run's language: the glyphs it may need.</summary>
    public static IEnumerable<string> AllQuestions(Words words)
    {
        for (int round = 0; round < Rounds; round++)
        {
            for (int n = Smallest; n <= NumberWords.Largest; n++)
            {
                if (n % 10 != 0)
                {
                    yield return QuestionFor(round, n, words);
                }
            }
        }
    }

    private static string QuestionFor(int round, int answer, Words words) =>
        string.Format(CultureInfo.InvariantCulture, words[round == 0 ? FirstQuestion : SecondQuestion], NumberWords.Of(answer, words.Language));

    /// <summary>The digit typed in a slot of this round.</summary>
    public int Typed(int slot) => _typed[slot];

    /// <summary>The digit of the answer a slot wants, the first slot the tens.</summary>
    public int Wanted(int slot) => slot == 0 ? Answer / 10 : Answer % 10;

    public GateOutcome Press(int digit)
    {
        if (Outcome != GateOutcome.Asking)
        {
            return Outcome;
        }
        if (digit != Wanted(TypedCount))
        {
            Outcome = GateOutcome.Failed;
            return Outcome;
        }
        _typed[TypedCount++] = digit;
        if (TypedCount < DigitsPerAnswer)
        {
            return Outcome;
        }
        Round++;
        if (Round >= Rounds)
        {
            Outcome = GateOutcome.Passed;
            return Outcome;
        }
        TypedCount = 0;
        int previous = Answer;
        do
        {
            Answer = RandomNumber();
        }
        while (Answer == previous);
        return Outcome;
    }

    /// <summary>Takes back the last digit typed in this round, if any.</summary>
    public void Erase()
    {
        if (Outcome == GateOutcome.Asking && TypedCount > 0)
        {
            TypedCount--;
        }
    }

    // Compound numbers such as thirty-seven: the words have to be read, not recognised by shape.
    private int RandomNumber()
    {
        while (true)
        {
            int n = _random.Next(Smallest, NumberWords.Largest + 1);
            if (n % 10 != 0)
            {
                return n;
            }
        }
    }
}
