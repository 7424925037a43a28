/*
 * Checks the texts at three depths: the shipped tables against the English one, the PO parser on
 * hand-written and randomly damaged input, and a running scene whose language changes. The table
 * comparisons go through Read, which parses a language's file under the assets root, and share the
 * English table held in a static field. The fallback tests build a TextTable from small
 * dictionaries or a temporary folder instead, and judge it by both the texts it returns and the
 * warnings a RecordingLog collects. Parser errors are compared by file, line and problem, so the
 * wording of those messages is part of what is tested.
 */
using System.Text.RegularExpressions;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// The grown-ups' texts: every language's table complete and shaped like the English one, a key missing from a
/// translation shown in English and said once, a broken table never shown in part.
/// </summary>
public sealed partial class TextTableTests
{
    /// <summary>
    /// Parsed once and only read afterwards, so the test cases can share it; if the English file
    /// cannot be parsed, the tests that touch this field fail before their own checks.
    /// </summary>
    private static readonly Dictionary<string, string> English = Read(Language.English);

    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void EveryTableHasEveryKeyOfTheEnglishOneAndNoOther(string code)
    {
        var table = Read(Language.Find(code)!);

        // The two differences together prove the key sets equal. The second also guards the loop
        // below, where English[key] would throw for a key only the translation has.
        Assert.Empty(English.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(English.Keys));
        foreach (var (key, text) in table)
        {
            // A translation that drops "{0}" loses the number or the version it was given.
            Assert.True(Placeholders(English[key]).SetEquals(Placeholders(text)), $"{code} '{key}': \"{text}\" does not keep the placeholders of \"{English[key]}\"");
            Assert.Equal(text.Trim(), text);
        }
    }

    // A key nothing names is a text no one sees (and no translator should be asked for).
    [Fact]
    public void EveryKeyIsNamedByTheScenesOrTheProgram()
    {
        string root = Packaging.Repository.Root;
        // Joined into one string so that each key needs only substring searches; the newline keeps
        // the end of one file from forming a false match with the start of the next.
        string named = string.Join('\n', Directory.EnumerateFiles(Path.Combine(root, "assets", "scenes"), "*.yaml", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
            .Select(File.ReadAllText));

        // The corner's sliders name their notes as the slider's key and ".note".
        var unnamed = English.Keys.Where(key => !named.Contains('"' + key + '"', StringComparison.Ordinal)
            && !named.Contains(": " + key, StringComparison.Ordinal)
            && !(key.EndsWith(".note", StringComparison.Ordinal) && named.Contains('"' + key[..^5] + '"', StringComparison.Ordinal)));
        // The query runs only here. A key passes if it stands in double quotes or after a colon
        // and a space, as YAML writes a plain value; for a note, [..^5] cuts ".note", so
        // "music.note" passes when "music" is quoted somewhere.
        Assert.Empty(unnamed);
    }

    [Fact]
    public void AKeyATranslationLacksShowsInEnglishAndIsSaidOnceInTheLog()
    {
        var log = new RecordingLog();
        // The translation comes first and the English second, so 'b' exists only in the fallback.
        var table = TextTable.Of(Language.Find("de")!, new() { ["a"] = "Hallo" }, new() { ["a"] = "Hello", ["b"] = "Bye" }, log);

        Assert.Equal("Hallo", table["a"]);
        Assert.Equal("Bye", table["b"]);
        Assert.Equal("Bye", table["b"]);
        // A key in neither table comes back as its own name. Both missing keys are asked for twice
        // so that the exact list below proves one warning each.
        Assert.Equal("nothing", table["nothing"]);
        Assert.Equal("nothing", table["nothing"]);
        Assert.Equal(["languages/de.po has no text for 'b'; it shows in English", "no text has the key 'nothing' (languages/en.po lists every key)"], log.Warnings);
        // The fallback text counts among the table's texts, but the unknown key does not.
        Assert.Equal(["Hallo", "Bye"], table.AllTexts());
    }

    [Fact]
    public void ATranslationThatCannotBeReadShowsEnglishAndSaysWhereItBroke()
    {
        using var folder = new Storage.TempFolder();
        Directory.CreateDirectory(folder.File("languages"));
        File.Copy(Path.Combine(TestGame.AssetsRoot, "languages", "en.po"), folder.File("languages/en.po"));
        // The first entry is sound and the break comes on the third line, so a reader that kept
        // what it had parsed so far would answer "Oui" below.
        File.WriteAllText(folder.File("languages/fr.po"), "msgid \"menu.exit.yes\"\nmsgstr \"Oui\"\nmsgid_plural \"x\"\n");
        var log = new RecordingLog();

        var table = TextTable.Load(folder.Path, Language.Find("fr")!, log);

        Assert.Equal(Language.English, table.Language);
        Assert.Equal("Yes", table["menu.exit.yes"]);
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("languages/fr.po:3: 'msgid_plural' is not read here", warning, StringComparison.Ordinal);
        Assert.EndsWith("; the texts show in English", warning, StringComparison.Ordinal);

        // English has nothing to fall back on, so here the load throws instead of warning.
        File.WriteAllText(folder.File("languages/en.po"), "msgid \"a\"\n");
        var broken = Assert.Throws<SceneDataException>(() => TextTable.Load(folder.Path, Language.English, log));
        Assert.Equal(("languages/en.po", 1, "msgid with no msgstr after it"), (broken.File, broken.Line, broken.Problem));
    }

    [Theory]
    [InlineData("msgid \"a\"\nmsgstr \"A\"\n\nmsgid \"a\"\nmsgstr \"again\"\n", 4, "'a' is written twice")]
    [InlineData("msgid \"a\"\nmsgstr \"A\"\nmsgstr \"B\"\n", 3, "a second msgstr for one msgid")]
    [InlineData("msgstr \"A\"\n", 1, "msgstr with no msgid before it")]
    [InlineData("\"A\"\n", 1, "a string with no msgid or msgstr before it")]
    [InlineData("msgid \"a\"\nmsgstr \"A\n", 2, "a string must be written in double quotes on one line")]
    [InlineData("msgid \"a\"\nmsgstr \"say \"hi\"\"\n", 2, "a double quote inside a string must be written \\\"")]
    [InlineData("msgid \"a\"\nmsgstr \"tab\\x\"\n", 2, "'\\x' is not an escape read here (\\n, \\t, \\\" and \\\\ are)")]
    [InlineData("msgctxt \"menu\"\nmsgid \"a\"\nmsgstr \"A\"\n", 1, "'msgctxt' is not read here (a table has comments, msgid and msgstr only; no plurals or contexts)")]
    [InlineData("# fine\nmsgid \"a\"\nmsgstr \"A\"\n#, fuzzy\nmsgid \"a\"\nmsgstr \"again\"\n", 5, "'a' is written twice")]
    public void ATableWeWouldMisreadIsAnErrorAtItsLine(string text, int line, string problem)
    {
        // The path is only a label for the error; the text is passed in directly. Blank and
        // comment lines count towards the line number, and a fuzzy entry still counts as a
        // duplicate.
        var error = Assert.Throws<SceneDataException>(() => PoFile.Parse(text, "languages/xx.po"));
        Assert.Equal(("languages/xx.po", line, problem), (error.File, error.Line, error.Problem));
    }

    // A translator's slip anywhere (a character lost, doubled or changed) is read or refused at a line of the
    // file, never a crash of another kind.
    [Fact]
    public void AnyDamageToATableIsReadOrRefusedAtOneOfItsLines()
    {
        string po = File.ReadAllText(Path.Combine(TestGame.AssetsRoot, "languages", "fr.po"));
        int lines = po.Split('\n').Length;
        // The characters that carry the format: quote, backslash, newline, space, comment sign and
        // the letters of the keywords.
        const string Damage = "\"\\\n #msgidstr";
        // The fixed seed repeats the same damage on each run, so a failing trial can be
        // reproduced.
        var random = new Random(31);
        for (int trial = 0; trial < 2000; trial++)
        {
            var text = new System.Text.StringBuilder(po);
            // The upper bound is exclusive, so each trial makes one to three edits.
            for (int cut = random.Next(1, 4); cut > 0; cut--)
            {
                int at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0:
                        text.Remove(at, 1);
                        break;
                    case 1:
                        text.Insert(at, Damage[random.Next(Damage.Length)]);
                        break;
                    default:
                        text[at] = Damage[random.Next(Damage.Length)];
                        break;
                }
            }
            try
            {
                // Parsing without an error passes too; an exception of another type is not caught
                // and fails the test.
                PoFile.Parse(text.ToString(), "languages/fr.po");
            }
            catch (SceneDataException e)
            {
                // Each edit adds at most one newline, so three edits lengthen the file by at most
                // three lines.
                Assert.InRange(e.Line, 1, lines + 3);
            }
        }
    }

    // As gettext reads them: the header, continued strings, escapes; fuzzy and empty entries are not translated yet.
    [Fact]
    public void ATableIsReadAsGettextReadsIt()
    {
        const string Po = "\uFEFF# header\nmsgid \"\"\nmsgstr \"\"\n\"Language: fr\\n\"\n\nmsgid \"two\"\nmsgstr \"\"\n\"line one\\n\"\n\"line \\\"two\\\"\"\n\r\n"
            + "#, fuzzy\nmsgid \"rough\"\nmsgstr \"Brouillon\"\n\nmsgid \"empty\"\nmsgstr \"\"\n\n#. a note\nmsgid \"back\\\\slash\"\nmsgstr \"\\t\\\\\"";

        var texts = PoFile.Parse(Po, "languages/fr.po");

        // The header, the fuzzy entry and the empty one are left out, while "two" stays because
        // its empty first string is continued on the next lines.
        Assert.Equal(new Dictionary<string, string> { ["two"] = "line one\nline \"two\"", ["back\\slash"] = "\t\\" }, texts);
    }

    // The corner's choice reaches a scene already built: every text named by key, shown or hidden, reads its
    // key again; a text a controller has written (a count, say) keeps what it was given.
    [Fact]
    public void AChangeOfLanguageRewordsTheSceneButNotWhatAControllerWrote()
    {
        var words = TestWords.In(Language.English);
        var host = new HeadlessHost(new SceneFiles(TestGame.AssetsRoot, Sprinkles.Game.GameComponents.CreateRegistry(), words));
        host.Start(Shell.ShellGame.Menu);
        host.RunSeconds(0.5f);
        var title = host.Find("Panels/Exit/Title").Require<Text>();
        var body = host.Find("Panels/Consent/Body").Require<Text>();
        var written = host.Find("Panels/Rate/Title").Require<Text>();
        Assert.Equal("Bye for now?", title.Value);
        written.Value = "42";

        // The table must be swapped before Reword, which would otherwise read the English texts
        // again.
        words.Use(TextTable.Load(TestGame.AssetsRoot, Language.Find("de")!, new RecordingLog()));
        Words.Reword(host.Scene);

        Assert.Equal("Bis bald?", title.Value);
        Assert.StartsWith("Sprinkles sammelt keine", body.Value, StringComparison.Ordinal);
        // The key is null by now, so rewording has nothing to look up for this text and "42"
        // stays.
        Assert.Equal(("42", null), (written.Value, written.Key));
    }

    /// <summary>
    /// A set, so a translation may reorder or repeat placeholders: "{1} of {0}" matches "{0} of
    /// {1}".
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// The relative path is passed a second time so that errors name the file without the assets
    /// root.
    /// </summary>
    private static Dictionary<string, string> Read(Language language) =>
        PoFile.Read(Path.Combine(TestGame.AssetsRoot, TextTable.PathOf(language)), TextTable.PathOf(language));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
