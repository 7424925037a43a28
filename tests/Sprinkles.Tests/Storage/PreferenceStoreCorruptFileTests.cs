/*
 * Checks how PreferenceStore.Open deals with a save file it cannot fully read. Each test writes
 * broken content into a temp folder and opens a store on it with a clock that stands still, so the
 * name of the set-aside file is known. It then compares the set-aside copy, the warning and the
 * keys that were kept. Opening the path again shows whether the rewritten file is sound.
 */
using System.Text;

namespace Sprinkles.Tests.Storage;

/// <summary>
/// The cases show two kinds of damage: a syntax error keeps the keys completed before it, while a
/// bad value costs its own key and spares those on either side.
/// </summary>
public sealed class PreferenceStoreCorruptFileTests
{
    /// <summary>
    /// Yields the stamp 20250102-030405. FixedClock gives UTC as the local zone, so the name is the
    /// same on every machine.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    // Contents are Latin-1 so that a case can hold a raw byte that is not valid UTF-8.
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   \n", "not valid JSON")]
    [InlineData("{\"coins\": 15", "not valid JSON")]
    [InlineData("{\"coins\": 15,", "not valid JSON", 15)]
    [InlineData("{\"coins\": 15,}", "not valid JSON", 15)]
    [InlineData("{\"coins\" 15}", "not valid JSON")]
    [InlineData("{'coins': 15}", "not valid JSON")]
    [InlineData("{\"coins\": 15} {}", "not valid JSON", 15)]
    [InlineData("{\"coins\": 15 // note\n}", "not valid JSON", 15)]
    [InlineData("{\"coins\": 015}", "not valid JSON")]
    [InlineData("coins=15", "not valid JSON")]
    [InlineData("\u0000\u0000\u0000\u0000", "not valid JSON")]
    [InlineData("[15]", "an array")]
    [InlineData("15", "a number")]
    [InlineData("\"coins\"", "a string")]
    [InlineData("null", "null")]
    [InlineData("{\"coins\": \"15\"}", "a string, not an integer")]
    [InlineData("{\"coins\": true}", "a boolean")]
    [InlineData("{\"coins\": null}", "null, not an integer")]
    [InlineData("{\"coins\": [15]}", "an array, not an integer")]
    [InlineData("{\"coins\": {\"gold\": 15}}", "an object, not an integer")]
    [InlineData("{\"coins\": 1.5}", "not a whole number")]
    [InlineData("{\"coins\": 15.0}", "not a whole number")]
    [InlineData("{\"coins\": 1e3}", "not a whole number")]
    [InlineData("{\"coins\": 2147483648}", "outside the 32-bit range")]
    [InlineData("{\"coins\": -2147483649}", "outside the 32-bit range")]
    [InlineData("{\"coins\": 99999999999999999999999}", "outside the 32-bit range")]
    [InlineData("{\"coins\": 1, \"coins\": 2}", "more than once", 1)]
    [InlineData("{\"coins\": 1, \"\\u0063oins\": 2}", "more than once", 1)]
    [InlineData("{\"multi\\nline\": \"x\"}", "\"multi\\nline\"")]
    [InlineData("{\"\u00ff\": 1}", "not valid UTF-8")]
    public void BrokenFileIsSetAsideWithItsBytesKeepingWhatCanBeRead(string latin1Content, string problem, int? keptCoins = null)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        var original = Encoding.Latin1.GetBytes(latin1Content);
        File.WriteAllBytes(path, original);
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log, new FixedClock(Moment));

        var asideName = "prefs.json.corrupt-20250102-030405";
        // Compared as bytes, because decoding could hide a change in content that is not valid
        // UTF-8.
        Assert.Equal(original, File.ReadAllBytes(temp.File(asideName)));
        // What could be read is on disk again at once; with nothing readable there is no file.
        Assert.Equal(keptCoins is not null, File.Exists(path));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(asideName, warning, StringComparison.Ordinal);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        // Holds even for the key with a line break in its name, which the warning shows in escaped
        // form.
        Assert.DoesNotContain('\n', warning);
        // A lost key is absent rather than stored as 0, though GetInt returns 0 for it.
        Assert.Equal(keptCoins is not null, store.HasKey("coins"));
        Assert.Equal(keptCoins ?? 0, store.GetInt("coins"));

        // Saving has to work afterwards too, even where no file was left at the path.
        store.SetInt("rate", 7);

        var reopenLog = new RecordingLog();
        // No clock is passed: the rewritten file is valid, so nothing should be set aside and the
        // new log stays empty.
        var reopened = PreferenceStore.Open(path, reopenLog);
        Assert.Equal(7, reopened.GetInt("rate"));
        Assert.Equal(keptCoins ?? 0, reopened.GetInt("coins"));
        Assert.Empty(reopenLog.Warnings);
        Assert.Equal(original, File.ReadAllBytes(temp.File(asideName)));
        Assert.Single(log.Warnings);
    }

    // One bad value used to throw every key away, so the consent panel asked again at the next start.
    [Theory]
    [InlineData("{\"coins\": 1.5, \"privacy\": 1, \"rate\": 3}", "the value of \"coins\" is not a whole number: 1.5")]
    [InlineData("{\"privacy\": 1, \"coins\": [5], \"rate\": 3}", "the value of \"coins\" is an array")]
    [InlineData("{\"privacy\": 1, \"coins\": {\"a\": [1]}, \"\u00ff\": 2, \"rate\": 3}", "and 1 more")]
    [InlineData("{\"privacy\": 1, \"rate\": 3, \"coins\": 99999999999}", "outside the 32-bit range")]
    public void AValidKeySurvivesABadNeighbourAcrossARestart(string latin1Content, string problem)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        File.WriteAllBytes(path, Encoding.Latin1.GetBytes(latin1Content));
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log, new FixedClock(Moment));

        // To reach the keys behind it, reading has to step over the whole bad value, such as {"a":
        // [1]}.
        Assert.Equal((1, 3, false), (store.GetInt("privacy"), store.GetInt("rate"), store.HasKey("coins")));
        var warning = Assert.Single(log.Warnings);
        // The third case has two bad entries, coins and the name that is not UTF-8: one is
        // described, the other counted as 1 more.
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Contains("kept the 2 keys that could be read", warning, StringComparison.Ordinal);
        // Shares the first log, so the single warning checked below also proves that this second
        // open had nothing to report.
        var nextStart = PreferenceStore.Open(path, log);
        Assert.Equal((1, 3), (nextStart.GetInt("privacy"), nextStart.GetInt("rate")));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ASecondBrokenFileInTheSameSecondGetsANumberInsteadOfReplacingTheFirst()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        var clock = new FixedClock(Moment);
        // None of the three holds a usable key, so each is set aside whole.
        var contents = new[] { "{\"coins\": ", "[1]", "{\"coins\": \"x\"}" };
        var log = new RecordingLog();

        foreach (var content in contents)
        {
            File.WriteAllText(path, content);
            // With the clock standing still all three want the same name: the first gets it bare,
            // the next two with -1 and -2.
            PreferenceStore.Open(path, log, clock);
        }

        Assert.Equal(contents[0], File.ReadAllText(temp.File("prefs.json.corrupt-20250102-030405")));
        Assert.Equal(contents[1], File.ReadAllText(temp.File("prefs.json.corrupt-20250102-030405-1")));
        Assert.Equal(contents[2], File.ReadAllText(temp.File("prefs.json.corrupt-20250102-030405-2")));
        Assert.Equal(3, log.Warnings.Count);
        // The warning names the file really used, number included.
        Assert.Contains("prefs.json.corrupt-20250102-030405-2", log.Warnings[2], StringComparison.Ordinal);
    }
}
