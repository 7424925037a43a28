/*
 * Checks the choice of language at each step from the outside in: what the system asks for, how
 * that ranks against the flag and the remembered choice, how the choice is stored, and how the
 * flag is parsed. SystemLanguage takes its sources as functions, so the tests feed it made-up
 * variables and interface languages and touch no real environment. A null from it means that the
 * system names no supported language, and LanguageChoice then ends at English.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Languages;

/// <summary>Which language a run speaks: the flag, else the corner's remembered choice, else the system's, else English.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no settings
    /// file is carried from one to the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// LANGUAGE is a colon-separated list whose first supported entry wins: "sv:nl:fr" gives nl. If
    /// it yields none, the first non-empty of LC_ALL, LC_MESSAGES and LANG decides, so LC_ALL=C
    /// gives English although LC_MESSAGES says fr_FR. The interface language, ja-JP here, is not a
    /// fallback: with nothing set the result is null.
    /// </summary>
    [Theory]
    [InlineData("fr", null, null, null, "fr")]
    [InlineData("de_AT.UTF-8", null, null, null, "de")]
    [InlineData("pt_PT", null, null, null, "pt-BR")]
    [InlineData("sv:nl:fr", null, null, null, "nl")]
    [InlineData(":uk", "ja_JP.UTF-8", null, null, "uk")]
    [InlineData("sv", null, null, "tr_TR.UTF-8", "tr")]
    [InlineData(null, "C", "fr_FR", "de_DE", "en")]
    [InlineData(null, null, "ar_EG.UTF-8", "de_DE", "ar")]
    [InlineData(null, null, null, "POSIX", "en")]
    [InlineData(null, null, null, "C.UTF-8", "en")]
    [InlineData(null, "", null, "pl_PL@euro", "pl")]
    [InlineData(null, null, null, "sv_SE.UTF-8", null)]
    [InlineData(null, null, null, null, null)]
    public void OnLinuxTheGettextVariablesSayWhichLanguage(string? language, string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var found = SystemLanguage.Find(linux: true, name => variables.GetValueOrDefault(name), () => "ja-JP");

        Assert.Equal(expected, found?.Code);
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("uk-UA", "uk")]
    [InlineData("zh-Hans-CN", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ElsewhereTheInterfaceLanguageSays(string? ui, string? expected)
    {
        // Each variable would answer fr_FR, so a French result would show that they were read
        // here.
        Assert.Equal(expected, SystemLanguage.Find(linux: false, _ => "fr_FR", () => ui)?.Code);
    }

    /// <summary>
    /// An unknown flag is not the same as no flag: "klingon" warns and goes on to the system's fr,
    /// passing over the remembered de.
    /// </summary>
    [Theory]
    [InlineData("es", "de", "fr", "es", false)]
    [InlineData(null, "de", "fr", "de", false)]
    [InlineData(null, null, "fr", "fr", false)]
    [InlineData(null, null, null, "en", false)]
    [InlineData("klingon", "de", "fr", "fr", true)]
    [InlineData("xx", null, null, "en", true)]
    public void TheFlagThenTheCornersChoiceThenTheSystemThenEnglish(string? flag, string? remembered, string? system, string expected, bool warned)
    {
        var log = new RecordingLog();

        var chosen = LanguageChoice.For(flag, Language.Find(remembered), () => Language.Find(system), log);

        Assert.Equal(expected, chosen.Code);
        Assert.Equal(warned, log.Warnings.Count == 1);
    }

    [Fact]
    public void TheCornersChoiceIsKeptInSettingsJsonAndAnUnknownOneLeftToTheSystem()
    {
        string path = _folder.File("settings.json");
        var file = new SettingsFile(path, new RecordingLog());
        file.Load();
        file.SaveLanguage(Language.Find("ja")!);
        Assert.Contains("\"language\": \"ja\"", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal("ja", new SettingsFile(path, new RecordingLog()).Load().Language?.Code);

        // An unknown code costs only its own setting: the sound switch beside it is still read.
        File.WriteAllText(path, """{ "language": "tlh", "sound": false }""");
        var log = new RecordingLog();
        var settings = new SettingsFile(path, log).Load();
        Assert.Null(settings.Language);
        Assert.False(settings.Sound);
        Assert.Contains(log.Warnings, w => w.Contains("'language' should be one of en, es, fr", StringComparison.Ordinal));
    }

    /// <summary>
    /// The parser checks only that a value is there, so "tlh" passes; whether the code is known is
    /// settled in LanguageChoice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--language", "pt-BR" }, "pt-BR", null)]
    [InlineData(new[] { "--language", "tlh" }, "tlh", null)]
    [InlineData(new[] { "--language" }, null, "--language")]
    [InlineData(new[] { "--language", "--kiosk" }, null, "--language needs a value")]
    public void TheLanguageFlagTakesACode(string[] args, string? language, string? error)
    {
        var parsed = CommandLineParser.Parse(args);
        if (error is not null)
        {
            Assert.Contains(error, CommandLineParser.Error(parsed), StringComparison.Ordinal);
            return;
        }
        Assert.Null(CommandLineParser.Error(parsed));
        Assert.Equal(language, CommandLineParser.Read(parsed).Language);
    }
}
