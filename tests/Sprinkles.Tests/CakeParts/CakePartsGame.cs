namespace Sprinkles.Tests.CakeParts;

/// <summary>The real cake parts scene on the headless host, with the paths its tests touch.</summary>
internal sealed class CakePartsGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 5;

    /// <summary>The layers under cakes, bottom first; the part of the same name drops each.</summary>
    public static readonly string[] Layers = ["Bottom", "Middle", "Top"];

    public Level4Manager Stage => Host.Find("CakeParts").Require<Level4Manager>();

    public SceneObject Panel => Host.Find("Panel");

    /// <summary>Starts the stage and runs its first frame.</summary>
    public static CakePartsGame Start() => new(StartAndStep(BuildIndex));

    /// <summary>Starts the stage and waits until the plate has landed and the bottom part takes a tap.</summary>
    public static CakePartsGame StartReady()
    {
        var game = Start();
        Assert.True(game.Host.RunUntil(() => game.IsOn("Bottom"), 3f), "the bottom part never woke up");
        return game;
    }

    public SceneObject Part(string name) => Host.Find("Parts/" + name);

    public SceneObject Layer(string name) => Host.Find("Cakes/" + name);

    public Animator Drop(string layer) => Layer(layer).Require<Animator>();

    public bool IsOn(string part) => Part(part).Require<Button>().Interactable;

    public bool IsPulsing(string part) => IsPulsing(Part(part));

    public bool HasLanded(string layer) => Drop(layer) is { Enabled: true, IsFinished: true };

    public void Tap(string part) => Host.Tap(Part(part));

    /// <summary>Taps each part, bottom first, as soon as it takes a tap, and waits for its layer to land.</summary>
    public void StackAll()
    {
        foreach (var part in Layers)
        {
            Assert.True(Host.RunUntil(() => IsOn(part), 3f), $"{part} never took a tap");
            Tap(part);
            Assert.True(Host.RunUntil(() => HasLanded(part), 3f), $"{part} never landed");
        }
    }
}
