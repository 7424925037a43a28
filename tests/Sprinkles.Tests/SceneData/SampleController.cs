/*
 * Gives the scene data tests a component to fill and call: the sample scene sets its fields by
 * name, and bindings run its methods. Those methods leave their effect in Total, Marks, title or
 * anchor, so a test can tell from the state afterwards which call ran and with what argument.
 */
namespace Sprinkles.Tests.SceneData;

/// <summary>A test controller with a field of every kind scene data can set, and operations to bind.</summary>
public sealed class SampleController : Component
{
    public SceneObject? panel;
    public SceneObject[] items = [];
    public Image? plate;
    public Text? label;
    public ParticleSystem? sparkle;
    public SampleCounter? counter;
    public Sprite? icon;
    public Sprite[] frames = [];
    public int laps;
    public float speed;
    public bool ready;
    public string title = "";
    public SampleMood mood;
    public Vector2 anchor;
    public Rgba tint;
    public List<Image> images = [];
    public int[] steps = [];
    public Action? notCallable;
    public readonly int fixedLaps = 1;

    public int Total { get; private set; }

    public int Marks { get; private set; }

    public int Level { get; set; }

    public void Add(int amount) => Total += amount;

    public void Mark() => Marks++;

    /// <summary>
    /// Overloads Mark(), so the name alone does not settle which method is meant.
    /// </summary>
    public void Mark(int times) => Marks += times;

    public int Score() => Total;

    public void Rename(string name) => title = name;

    public void Move(int x, int y) => anchor = new Vector2(x, y);

    public void Generic<T>() => Marks++;

    public static void Reset()
    {
    }

    internal void Hidden() => Marks++;
}
