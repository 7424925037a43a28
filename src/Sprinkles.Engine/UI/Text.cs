namespace Sprinkles.Engine;

/// <summary>A line of text centred (or aligned) on its object, in the game's rounded font (or the font of a script it lacks).</summary>
public sealed class Text : Component
{
    private string _value = "";

    /// <summary>
    /// The text. Setting it to the same value changes nothing, so nothing is rebuilt; setting it leaves its key
    /// behind, so a change of language does not write over what a controller put there.
    /// </summary>
    public string Value
    {
        get => _value;
        set
        {
            Key = null;
            Show(value);
        }
    }

    /// <summary>The key of the text in the run's table, when it is named by key rather than written out.</summary>
    public string? Key { get; private set; }

    private Words? _words;

    /// <summary>Shows the text of <paramref name="key"/> in <paramref name="words"/>' language, now and after each <see cref="Reword"/>.</summary>
    public void Say(string key, Words words)
    {
        Key = key;
        _words = words;
        Show(words[key]);
    }

    /// <summary>Shows another key of the same table.</summary>
    public void Say(string key) => Say(key, _words ?? throw new InvalidOperationException($"the text '{Value}' was not named by key"));

    /// <summary>Reads the key again, in the language now chosen.</summary>
    public void Reword()
    {
        if (Key is not null && _words is not null)
        {
            Show(_words[Key]);
        }
    }

    private void Show(string? value)
    {
        value ??= "";
        if (value == _value)
        {
            return;
        }
        _value = value;
        Version++;
    }

    public float FontSize { get; set; } = 48;

    public Rgba Color { get; set; } = new(0x4A / 255f, 0x30 / 255f, 0x40 / 255f);

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Rises with every change of <see cref="Value"/>; the renderer rebuilds its cached text on a change.</summary>
    public int Version { get; private set; }
}
