using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>The game's English texts from the assets beside the program: what an overlay made without the run's language shows.</summary>
public static class ProgramWords
{
    private static readonly Lazy<Words> Beside = new(() =>
        new Words(AssetFolder.BesideExecutable() is { } assets
            ? TextTable.Load(assets.Root, Language.English, new RecordingLog())
            : TextTable.Of(Language.English, [], [], new RecordingLog())));

    public static Words English => Beside.Value;
}
