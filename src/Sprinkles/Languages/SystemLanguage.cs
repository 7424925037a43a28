using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The language the computer speaks, as far as we have a table for it. On Linux the gettext variables:
/// LANGUAGE's list of choices in order, then the first of LC_ALL, LC_MESSAGES and LANG that is set ("C" and
/// "POSIX" are English); elsewhere the user's interface language (<see cref="InterfaceLanguage"/>). Null when none
/// of them is one we have.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="interfaceLanguage">The user's interface language where the system is not Linux, such as "de-DE".</param>
    public static Language? Find(bool linux, Func<string, string?> environment, Func<string?> interfaceLanguage)
    {
        if (!linux)
        {
            return Language.Find(interfaceLanguage());
        }
        foreach (string choice in (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Language.Find(choice) is { } listed)
            {
                return listed;
            }
        }
        foreach (string variable in LocaleVariables)
        {
            if (environment(variable) is { Length: > 0 } locale)
            {
                return Language.Find(locale);
            }
        }
        return null;
    }

    /// <summary>This computer's, read as the program runs.</summary>
    public static Language? OfThisComputer() =>
        Find(!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, InterfaceLanguage.Read);
}
