namespace Sprinkles.Engine;

/// <summary>A line of text centred (or aligned) on its object, in the game's rounded font (or the font of a script it lacks).</summary>
public sealed class Text : Component
{
    private string _value = "";

    /// <summary>The text. Setting it to the same value changes nothing, so nothing is rebuilt.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
            {
                return;
            }
            _value = value;
            Version++;
        }
    }

    public float FontSize { get; set; } = 48;

    public Rgba Color { get; set; } = new(0x4A / 255f, 0x30 / 255f, 0x40 / 255f);

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Rises with every change of <see cref="Value"/>; the renderer rebuilds its cached text on a change.</summary>
    public int Version { get; private set; }
}
