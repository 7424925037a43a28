using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Shell;

/// <summary>A preferences file in a temp folder, reopened as a restarted game would.</summary>
internal sealed class TempPreferences : IDisposable
{
    private readonly TempFolder _folder = new();

    public string FilePath => _folder.File("preferences.json");

    public PreferenceStore Open() => PreferenceStore.Open(FilePath, new RecordingLog());

    public void Dispose() => _folder.Dispose();
}
