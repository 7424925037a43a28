using Sprinkles.Engine;

namespace Sprinkles.Tests;

/// <summary>The game's own tables, read from the repository's assets as a run reads them.</summary>
public static class TestWords
{
    public static Words In(Language language, ILog? log = null) =>
        new(TextTable.Load(TestGame.AssetsRoot, language, log ?? new RecordingLog()));

    public static Words In(string code) => In(Language.Find(code) ?? throw new ArgumentException($"no language {code}", nameof(code)));

    /// <summary>Every language's code, for a theory that runs once for each.</summary>
    public static TheoryData<string> Codes => [.. Language.All.Select(l => l.Code)];
}
