using System.Globalization;

namespace Sprinkles.Engine;

/// <summary>
/// One language the grown-ups' words are written in: its code (the name of its table under assets/languages/),
/// its name as its own speakers write it, and which way its lines run.
/// </summary>
public sealed record Language(string Code, string OwnName, bool IsRightToLeft = false)
{
    public static readonly Language English = new("en", "English");

    /// <summary>Every language the game has a table for, English first; the corner lists them in this order.</summary>
    public static IReadOnlyList<Language> All { get; } =
    [
        English,
        new("es", "Español"),
        new("fr", "Français"),
        new("de", "Deutsch"),
        new("pt-BR", "Português (Brasil)"),
        new("it", "Italiano"),
        new("nl", "Nederlands"),
        new("pl", "Polski"),
        new("tr", "Türkçe"),
        new("uk", "Українська"),
        new("ar", "العربية", IsRightToLeft: true),
        new("ja", "日本語"),
    ];

    /// <summary>Which way its lines run, and so whether its row-like panels are mirrored.</summary>
    public TextDirection Direction => IsRightToLeft ? TextDirection.RightToLeft : TextDirection.LeftToRight;

    /// <summary>The culture that writes this language's numbers in words.</summary>
    public CultureInfo Culture => CultureInfo.GetCultureInfo(Code);

    /// <summary>
    /// The language a code names, as a person or a system writes it: "fr", "pt-BR", "de_AT.UTF-8", "uk_UA@euro",
    /// any case. A region we have no table of falls to its language ("de-AT" is German, any Portuguese is
    /// Brazilian); "C" and "POSIX" are English. Null for a language we do not have, or for nothing at all.
    /// </summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }
        string name = code.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }
        name = name.Replace('_', '-');
        if (name is "C" or "POSIX")
        {
            return English;
        }
        foreach (var language in All)
        {
            if (string.Equals(language.Code, name, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }
        string main = name.Split('-')[0];
        foreach (var language in All)
        {
            if (string.Equals(language.Code.Split('-')[0], main, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }
        return null;
    }
}
