using System.Collections.Concurrent;

namespace Sprinkles.Engine;

/// <summary>
/// The grown-ups' texts in one language, by key, read from assets/languages/CODE.po, with the English table
/// (en.po, the source every other is translated from) behind it: a key the language lacks shows in English and
/// is said once in the log. Only what a person reads is here; what the game logs or stores never comes from it.
/// </summary>
public sealed class TextTable
{
    public const string Folder = "languages";

    private readonly Dictionary<string, string> _texts;
    private readonly Dictionary<string, string> _english;
    private readonly ILog _log;
    private readonly ConcurrentDictionary<string, bool> _told = new(StringComparer.Ordinal);

    private TextTable(Language language, Dictionary<string, string> texts, Dictionary<string, string> english, ILog log)
    {
        Language = language;
        _texts = texts;
        _english = english;
        _log = log;
    }

    public Language Language { get; }

    /// <summary>Every key, as the English table has them.</summary>
    public IReadOnlyCollection<string> Keys => _english.Keys;

    /// <summary>The text of a key in this language, else in English; the key itself if even English lacks it.</summary>
    public string this[string key]
    {
        get
        {
            if (_texts.TryGetValue(key, out string? text))
            {
                return text;
            }
            if (_english.TryGetValue(key, out text))
            {
                if (_told.TryAdd(key, true))
                {
                    _log.Warn($"{PathOf(Language)} has no text for '{key}'; it shows in English");
                }
                return text;
            }
            if (_told.TryAdd(key, true))
            {
                _log.Warn($"no text has the key '{key}' ({PathOf(Language.English)} lists every key)");
            }
            return key;
        }
    }

    /// <summary>The English text of a key, as the log writes it whatever the language.</summary>
    public string English(string key) => _english.TryGetValue(key, out string? text) ? text : key;

    public bool Has(string key) => _english.ContainsKey(key);

    /// <summary>Every text this language shows from its table, English where it has none (the glyphs it needs).</summary>
    public IEnumerable<string> AllTexts() => _english.Select(pair => _texts.GetValueOrDefault(pair.Key, pair.Value));

    /// <summary>The table's path under the assets folder.</summary>
    public static string PathOf(Language language) => $"{Folder}/{language.Code}.po";

    /// <summary>
    /// The language's table over the English one. A translation that cannot be read is said in the log and English
    /// is shown in its place; an English table that cannot be read stops the start, as broken scene data does.
    /// </summary>
    /// <exception cref="SceneDataException">The English table is missing or broken.</exception>
    public static TextTable Load(string assetsRoot, Language language, ILog log)
    {
        var english = Read(assetsRoot, Language.English);
        if (language == Language.English)
        {
            return new TextTable(language, english, english, log);
        }
        try
        {
            return new TextTable(language, Read(assetsRoot, language), english, log);
        }
        catch (SceneDataException e)
        {
            log.Warn($"{e.Message}; the texts show in English");
            return new TextTable(Language.English, english, english, log);
        }
    }

    /// <summary>A table made in memory, for tests and tools.</summary>
    public static TextTable Of(Language language, Dictionary<string, string> texts, Dictionary<string, string> english, ILog log) =>
        new(language, texts, english, log);

    private static Dictionary<string, string> Read(string assetsRoot, Language language)
    {
        string path = PathOf(language);
        return PoFile.Read(Path.Combine(assetsRoot, path), path);
    }
}
