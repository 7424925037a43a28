namespace Sprinkles.Tests.Shell;

/// <summary>A preferences file in a temp folder, reopened as a restarted game would.</summary>
internal sealed class TempPreferences : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sprinkles-shell-").FullName;

    public string FilePath => Path.Combine(_folder, "preferences.json");

    public PreferenceStore Open() => PreferenceStore.Open(FilePath, new RecordingLog());

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
