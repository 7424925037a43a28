namespace Sprinkles.Tests.Decoration;

/// <summary>The real decoration scene on the headless host, with the paths its tests touch.</summary>
internal sealed class DecorationGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 8;
    public const string Click = "Decoration/Click: pop.wav";

    public static readonly string[] Families = ["Cakes", "Icing", "Flowers", "Chocolates", "Toppers"];

    public Level8Manager Stage => Host.Find("Decoration").Require<Level8Manager>();

    public SceneObject Hand => Host.Find("Hands/Hand");

    public SceneObject Panel => Host.Find("Panel");

    public string Timer => Host.Find("TopBar/Clock/Digits").Require<Text>().Value;

    public string CoinText => Host.Find("TopBar/Jar/Count").Require<Text>().Value;

    public int Clicks => Played(Click);

    /// <summary>The stage's completion lines: the log holds nothing else but digits from it.</summary>
    public int CompletionLines => Host.Log.Lines.Count(line => line == "1");

    /// <summary>
    /// A fresh run's state, then <paramref name="setUp"/> (flags an earlier visit left, say), then the scene and
    /// its first frame.
    /// </summary>
    public static DecorationGame Start(PreferenceStore? preferences = null, Action<AppController>? setUp = null)
    {
        var host = TestGame.Create(preferences);
        setUp?.Invoke(host.AppController);
        host.Start(BuildIndex);
        host.Step();
        return new DecorationGame(host);
    }

    public SceneObject Tab(string family) => Host.Find("Tabs/" + family);

    public SceneObject Tray(string family) => Host.Find("Trays/" + family);

    public SceneObject Button(string family, string item) => Host.Find($"Trays/{family}/Items/{item}");

    /// <summary>Turns to the family's tray if it is not showing, then taps the item, all through the pointer.</summary>
    public void Choose(string family, string item)
    {
        if (!Tray(family).IsLive)
        {
            Host.Tap(Tab(family));
        }
        // A tray that has just come into view (tapped, or turned by itself) takes taps once the child can see it.
        Host.WaitUntilSettled(Button(family, item));
        Host.Tap(Button(family, item));
    }
}
