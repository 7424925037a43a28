namespace Sprinkles.Tests.Pantry;

/// <summary>The real pantry scene on the headless host, with the paths its tests touch.</summary>
internal sealed class PantryGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 3;

    public static readonly string[] IngredientOrder = ["Drop", "Flour", "Butter", "Oil", "Eggs", "Milk", "Sugar", "BakingPowder"];

    public Level2Manager Stage => Host.Find("Pantry").Require<Level2Manager>();

    public SceneObject Ingredients => Host.Find("Ingredients");

    public SceneObject Ticks => Host.Find("Checklist/Ticks");

    public SceneObject Girl => Host.Find("Girl");

    public SceneObject Panel => Host.Find("Panel");

    /// <summary>The stage's own log lines: the count it writes every frame.</summary>
    public IReadOnlyList<string> Counts =>
        Host.Log.NumberLines();

    public string? LastCount => Counts.Count == 0 ? null : Counts[^1];

    public IReadOnlyList<string> PopSounds => Host.Effects.Sounds.Where(s => s == "Pantry/Pop: pop.wav").ToList();

    /// <summary>Starts the pantry and runs its first frame.</summary>
    public static PantryGame Start() => new(StartAndStep(BuildIndex));

    public SceneObject Ingredient(string name) => Host.Find("Ingredients/" + name);

    public void Tap(string ingredient) => Host.Tap(Ingredient(ingredient));

    public void TapAll()
    {
        foreach (var name in IngredientOrder)
        {
            Tap(name);
        }
    }

    public bool IsWalking => IsMoving(Girl);

    /// <summary>The girl's running move tween, if any.</summary>
    public Tween? Walk => Host.Engine.Tweens.Running.FirstOrDefault(t => t.Target == Girl && t.Kind == TweenKind.Move);

    public List<int> ShownTicks()
    {
        var shown = new List<int>();
        for (int i = 0; i < Ticks.Children.Count; i++)
        {
            if (Ticks.GetChild(i).ActiveSelf)
            {
                shown.Add(i);
            }
        }
        return shown;
    }
}
