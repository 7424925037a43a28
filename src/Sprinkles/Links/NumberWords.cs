using Humanizer;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Whole numbers from 0 to 99 in words, as the grown-up question spells them in each language (Humanizer's
/// converters, with the spellings they get wrong for our numbers put right).
/// </summary>
public static class NumberWords
{
    public const int Largest = 99;

    public static string Of(int number, Language language)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Largest);
        string words = number.ToWords(language.Culture);
        return language.Code switch
        {
            // Arabic writes "and" joined to the word after it: واحد وعشرون, not واحد و عشرون.
            "ar" => words.Replace(" و ", " و", StringComparison.Ordinal),
            // Ukrainian's apostrophe, not the typewriter's: п’ять.
            "uk" => words.Replace('\'', '\u2019'),
            _ => words,
        };
    }
}
