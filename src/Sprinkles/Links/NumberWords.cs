/*
 * Looks up numbers below 20 whole and joins a tens word and a ones word for the rest; anything
 * outside 0 to 99 throws.
 */
namespace Sprinkles.Desktop;

/// <summary>English words for whole numbers from 0 to 99, as the grown-up question spells them.</summary>
public static class NumberWords
{
    private static readonly string[] Small =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    /// <summary>
    /// Indexed by the tens digit; entries 0 and 1 only hold places, as Small covers those numbers.
    /// </summary>
    private static readonly string[] Tens =
    [
        "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety",
    ];

    public static string Of(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 99);
        if (number < Small.Length)
        {
            return Small[number];
        }
        int ones = number % 10;
        // 37 gives "thirty-seven"; 40 has no ones, so just "forty".
        return ones == 0 ? Tens[number / 10] : Tens[number / 10] + "-" + Small[ones];
    }
}
