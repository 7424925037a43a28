namespace Sprinkles.Tests.Baking;

/// <summary>The real baking scene on the headless host, with the spots a child touches.</summary>
internal sealed class BakingGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 7;
    public const int Decorating = 8;

    /// <summary>The oven's log of a bake that went to decorating: the count after each of its two presses.</summary>
    public static readonly string[] BakedPresses = ["1", "2"];

    // Where the tins wait on the rack, the oven button, and Try again on the restart panel.
    public static readonly Vector2[] TinSpots = [new(295, 395), new(295, 605), new(295, 815)];
    public static readonly Vector2 OvenButton = new(1288, 504);
    public static readonly Vector2 TryAgain = new(1190, 640);

    /// <summary>The scene the game started with; a fresh one after Try again is another.</summary>
    public Scene Scene { get; } = host.Scene;

    public Level7Manager Stage => Find("Baking").Require<Level7Manager>();

    public SceneObject Needle => Find("Bar/Needle");

    public Button Button => Find("Button").Require<Button>();

    /// <summary>The stage's own log lines: the count of oven presses after each one.</summary>
    public IReadOnlyList<string> Presses =>
        Host.Log.NumberLines();

    public int Clicks => Played("Audio/Click: click.wav");

    public static BakingGame Start() => new(StartAndStep(BuildIndex));

    public SceneObject Find(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public Sprite Picture(string path) => Find(path).Require<Image>().Sprite!;

    /// <summary>Plays a child's taps and waits: "t1".."t3" a tin's spot, "o" the oven button, "a" Try again, "w2.5" seconds.</summary>
    public void Play(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step[0])
            {
                case 't':
                    Host.Tap(TinSpots[step[1] - '1']);
                    break;
                case 'o':
                    Host.Tap(OvenButton);
                    break;
                case 'a':
                    Host.Tap(TryAgain);
                    break;
                default:
                    Host.RunSeconds(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    /// <summary>Runs frames until another scene runs, and gives it.</summary>
    public Scene RunToNextScene()
    {
        Host.StepUntil(() => Host.Engine.ActiveScene != Scene, "another scene", maxSeconds: 20);
        return Host.Scene;
    }
}
