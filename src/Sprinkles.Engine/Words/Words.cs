namespace Sprinkles.Engine;

/// <summary>
/// The run's language: the table every text by key is read from. Scenes are built with it on the loading worker
/// and the overlays read it as they draw, so the choice swaps the whole table at once; a text named by key keeps
/// its key, and <see cref="Reword"/> reads it again in the new language.
/// </summary>
public sealed class Words(TextTable table)
{
    private volatile TextTable _table = table;

    /// <summary>Words with no table yet: a host that reads its language once it knows it puts the table in with <see cref="Use"/>.</summary>
    public static Words Unread() => new(TextTable.Of(Language.English, [], [], new RecordingLog()));

    public TextTable Table => _table;

    public Language Language => _table.Language;

    public string this[string key] => _table[key];

    /// <summary>The English text of a key, for the log, whatever the language.</summary>
    public string English(string key) => _table.English(key);

    /// <summary>Shows <paramref name="table"/>'s texts from now on; a built scene's texts change with <see cref="Reword"/>.</summary>
    public void Use(TextTable table) => _table = table;

    /// <summary>Every text of the scene named by key, shown or not, read again from its table.</summary>
    public static void Reword(Scene scene)
    {
        foreach (var obj in scene.TreeOrder)
        {
            obj.GetComponent<Text>()?.Reword();
        }
    }
}
