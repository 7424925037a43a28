namespace Sprinkles.Tests.Mixing;

/// <summary>The real mixing scene on the headless host, with the paths its tests touch.</summary>
internal sealed class MixingGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 4;

    /// <summary>The ingredients in the controllers' index order.</summary>
    public static readonly string[] Ingredients = ["BakingPowder", "Drop", "Eggs", "Flour", "Sugar", "Oil"];

    /// <summary>The ingredients that go in before the oil.</summary>
    public static readonly string[] FirstFive = Ingredients[..5];

    // Waiting needs no finer frames than the stage's own steps: a tenth of a second, the longest frame.
    private const float WaitFrameSeconds = 0.1f;

    public Level3Manager Stage => Host.Find("Stage").Require<Level3Manager>();

    public ParticleController Particles => Host.Find("Effects").Require<ParticleController>();

    public SceneObject Steps => Host.Find("Steps");

    public SceneObject Buttons => Host.Find("Buttons");

    public SceneObject Motor => Host.Find("Mixer").GetChild(1);

    public IReadOnlyList<string> Sounds => Host.Effects.Sounds;

    public int Clicks => Played("Audio/Click: click.wav");

    /// <summary>The stage has asked for the next scene: its loading screen shows and a load is under way.</summary>
    public bool AsksForNextScene => Host.Engine.Scenes.IsLoading && Host.Find("LoadingScreen").IsLive;

    /// <summary>Starts the mixer and runs its first frame.</summary>
    public static MixingGame Start() => new(StartAndStep(BuildIndex));

    /// <summary>Starts the mixer and runs until the mixer has said hello and the ingredients take taps.</summary>
    public static MixingGame StartAwake()
    {
        var game = Start();
        game.RunUntil(() => game.IsOn("BakingPowder"), 3f, "the ingredients to wake up");
        return game;
    }

    /// <summary>An ingredient plate under Buttons, or Mixer and Spatula under Controls.</summary>
    public SceneObject Button(string name) => Host.Scene.Find("Buttons/" + name) ?? Host.Find("Controls/" + name);

    public bool IsOn(string name) => Button(name).Require<Button>().Interactable;

    public bool IsPulsing(string name) => IsPulsing(Button(name));

    public bool IsTicked(string ingredient) => Host.Find($"Buttons/{ingredient}/Tick").ActiveSelf;

    public Animator Step(int index) => Steps.GetChild(index).Require<Animator>();

    public int Bursts(string path) => Host.Effects.Bursts.Count(b => b == path);

    /// <summary>A press and a release on the button, through the pointer.</summary>
    public void Tap(string name) => Host.Tap(Button(name));

    /// <summary>Waits until the button takes taps, then taps it.</summary>
    public void TapWhenOn(string name)
    {
        RunUntil(() => IsOn(name), 10f, $"'{name}' to switch on");
        Tap(name);
    }

    /// <summary>What a child does once the stage offers it: the oil if it has not gone in, the mixer, the spatula.</summary>
    public void Finish()
    {
        if (!IsTicked("Oil"))
        {
            TapWhenOn("Oil");
        }
        if (!Motor.Require<Animator>().Enabled)
        {
            TapWhenOn("Mixer");
        }
        if (!Step(7).Enabled)
        {
            TapWhenOn("Spatula");
        }
        RunUntil(() => AsksForNextScene, 10f, "the request for the next scene");
    }

    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Host.RunUntil(condition, seconds, WaitFrameSeconds), $"gave up waiting for {what}");
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, WaitFrameSeconds);
}
