using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Which language a run starts in: the one --language names, else the one chosen in the corner (settings.json),
/// else the system's, else English. A --language we have no table for is said in the log and the system's is used.
/// </summary>
public static class LanguageChoice
{
    public static Language For(string? commandLine, Language? remembered, Func<Language?> system, ILog log)
    {
        if (commandLine is not null)
        {
            if (Language.Find(commandLine) is { } asked)
            {
                return asked;
            }
            log.Warn($"--language {commandLine}: there is no table for it ({string.Join(", ", Language.All.Select(l => l.Code))}); "
                + "using the system's language");
            return system() ?? Language.English;
        }
        return remembered ?? system() ?? Language.English;
    }
}
