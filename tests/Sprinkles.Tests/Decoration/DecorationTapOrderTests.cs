namespace Sprinkles.Tests.Decoration;

/// <summary>
/// A child taps anything in any order, twice at times, on trays that show or not: the stage still takes one
/// choice per family, finishes on time with one reward, and the panel's way out loads once.
/// </summary>
public sealed class DecorationTapOrderTests
{
    public static TheoryData<int> Seeds() => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AnyOrderOfTapsFinishesOnTimeWithOneRewardAndOneWayOut(int seed)
    {
        var random = new Random(seed);
        var store = PreferenceStore.InMemory();
        var game = DecorationGame.Start(store);
        var targets = game.Host.Scene.TreeOrder
            .Where(o => o.GetComponent<Button>() is not null && !o.Path.StartsWith("Panel/", StringComparison.Ordinal))
            .ToList();

        while (!game.Panel.IsLive)
        {
            var at = random.Next(4) == 0
                ? random.AnywhereOnCanvas()
                : HeadlessHost.ScreenPoint(targets[random.Next(targets.Count)]);
            int taps = random.Next(5) == 0 ? 2 : 1;
            for (int i = 0; i < taps; i++)
            {
                game.Host.Tap(at);
            }
            game.Host.RunSeconds(random.Next(40) / 100f);
        }

        Assert.Empty(game.Host.Log.Warnings);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("5", game.CoinText);
        Assert.Equal(1, game.CompletionLines);
        foreach (var family in game.Host.Find("Cake").Children.Where(f => f.Name != "Stand" && f.Name != "Sparkle"))
        {
            Assert.True(family.Children.Count(item => item.GetComponent<Animator>() is { Enabled: true }) <= 1, family.Name);
        }
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Host.Find("Hands/Hand/Picture").IsLive);

        // Out through one of the panel's buttons; taps after it meet the loading screen.
        string way = random.Next(2) == 0 ? "Home" : "Again";
        game.Host.Tap(game.Host.Find("Panel/Card/" + way));
        for (int i = 0; i < 6; i++)
        {
            game.Host.Tap(random.AnywhereOnCanvas());
        }
        game.Host.StepUntil(() => game.Host.Engine.ActiveScene?.BuildIndex != DecorationGame.BuildIndex, "a way out");
        Assert.Equal(way == "Home" ? 1 : 2, game.Host.Scene.BuildIndex);
        Assert.Equal(5, store.GetInt("coins"));
    }
}
