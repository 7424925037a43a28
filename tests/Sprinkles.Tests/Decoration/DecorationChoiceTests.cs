using System.Globalization;

namespace Sprinkles.Tests.Decoration;

/// <summary>
/// The decoration's choices in the real scene: each of the 31 buttons reaches its operation, each family takes
/// one choice per visit once its gate is open, the toppings' effect follows half a second later, and the hand
/// goes to the family's marker.
/// </summary>
public sealed class DecorationChoiceTests
{
    private const string Fanfare = "Sounds/Fanfare: cheer.wav";

    // Every choice: its tray and button, the operation it is bound to, the item it animates (the operation's
    // child of its family), and the marker of hands the hand then goes to.
    public static TheoryData<string, string, string, string, int> Choices()
    {
        var data = new TheoryData<string, string, string, string, int>();
        string[] cakes = ["Strawberry", "Chocolate", "Vanilla", "Blueberry"];
        string[] icings = ["Pink", "Chocolate", "Cream", "Rainbow"];
        string[] flowers = ["Rose", "Tulip", "CherryBlossom", "Hibiscus", "Sunflower", "Blossom", "Bouquet"];
        string[] chocolates = ["Square", "Heart", "Star", "Drop", "Curl", "Stick", "Truffle", "Button", "Strawberry", "WhiteHeart"];
        string[] toppers = ["Ring", "Doves", "Crown", "HeartRibbon", "SparklingHeart", "Star"];
        for (int i = 0; i < cakes.Length; i++)
        {
            data.Add("Cakes", cakes[i], $"Cake{i}", $"Cake/Cakes/{cakes[i]}", 3);
        }
        for (int i = 0; i < icings.Length; i++)
        {
            data.Add("Icing", icings[i], $"toping{i}", $"Cake/Icing/{icings[i]}", 4);
        }
        for (int i = 0; i < flowers.Length; i++)
        {
            data.Add("Flowers", flowers[i], i == 0 ? "TopingFlower" : $"TopingFlower{i}", $"Cake/Flowers/{flowers[i]}", 5);
        }
        for (int i = 0; i < chocolates.Length; i++)
        {
            data.Add("Chocolates", chocolates[i], i == 0 ? "ToppingChocolate" : $"ToppingChocolate{i}", $"Cake/Chocolates/{chocolates[i]}", 6);
        }
        for (int i = 0; i < toppers.Length; i++)
        {
            data.Add("Toppers", toppers[i], i == 0 ? "ToppingWedding" : $"ToppingWedding{i}", $"Cake/Toppers/{toppers[i]}", 1);
        }
        return data;
    }

    // The gate of each family but the cakes: the flag it needs, cleared while every other flag is set.
    public static TheoryData<string, string> Gates() => new()
    {
        { "toping2", nameof(AppController.cakeTask) },
        { "TopingFlower4", nameof(AppController.cakeTask) },
        { "ToppingChocolate7", nameof(AppController.topingFlowerTask) },
        { "ToppingWedding3", nameof(AppController.topingChocolateTask) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void AChoiceClicksStartsItsItemSendsTheHandToItsMarkerAndClosesItsFamily(
        string family, string item, string operation, string itemPath, int marker)
    {
        var game = DecorationGame.Start(setUp: OpenEveryFamily);
        var button = game.Button(family, item);
        var binding = Assert.IsType<OperationBinding>(Assert.Single(button.Require<Button>().OnClick));
        Assert.Equal(operation, binding.Operation.Name);
        var animated = game.Host.Find(itemPath);
        string digits = new(operation.Where(char.IsAsciiDigit).ToArray());
        Assert.Same(animated, animated.Parent!.GetChild(digits.Length == 0 ? 0 : int.Parse(digits, CultureInfo.InvariantCulture)));
        game.Host.RunSeconds(1.2f);
        game.Host.Effects.Clear();

        game.Choose(family, item);

        Assert.Equal(1, game.Clicks);
        Assert.True(animated.Require<Animator>().Enabled);
        Assert.True(game.IsMoving(game.Hand));
        game.Host.RunSeconds(1.1f);
        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Hands").GetChild(marker)), HeadlessHost.ScreenPoint(game.Hand));

        // Closed for this visit: another item of the family does nothing, not even a click. (Its tray is covered
        // now, so its operation is called directly.)
        var other = animated.Parent.Children.First(o => o != animated);
        game.Host.Effects.Clear();
        game.Stage.Call(FirstOperationOf(game, family, other.Name));
        Assert.Equal(0, game.Clicks);
        Assert.False(other.Require<Animator>().Enabled);
        Assert.False(game.IsMoving(game.Hand));
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void AFamilyWhoseFlagIsUnsetRefusesSilentlyWhateverElseIsSet(string operation, string flag)
    {
        var game = DecorationGame.Start(setUp: run =>
        {
            OpenEveryFamily(run);
            typeof(AppController).GetField(flag)!.SetValue(run, false);
        });
        game.Host.RunSeconds(1.2f);
        game.Host.Effects.Clear();

        game.Stage.Call(operation);
        game.Host.RunSeconds(1f);

        Assert.DoesNotContain(game.Host.Effects.Sounds, s => !s.StartsWith("Audio/Music", StringComparison.Ordinal));
        Assert.Empty(game.Host.Effects.Bursts);
        Assert.False(game.IsMoving(game.Hand));
        // No item of any family on the cake has started.
        Assert.DoesNotContain(game.Host.Scene.TreeOrder, o => o.Parent?.Parent?.Name == "Cake"
            && o.GetComponent<Animator>() is { Enabled: true });
        Assert.False((bool)typeof(AppController).GetField(flag)!.GetValue(game.Host.AppController)!);
    }

    [Fact]
    public void OnAFirstVisitOnlyTheCakesAreOpenAndEachFamilyOpensTheNextTabsWithAFanfare()
    {
        var game = DecorationGame.Start();
        Assert.All(DecorationGame.Families.Skip(1), f => Assert.False(game.Tab(f).Require<Button>().Interactable, f));

        // A locked tab takes no tap, and a waiting family refuses even when called.
        game.Host.Tap(game.Tab("Chocolates"));
        Assert.True(game.Tray("Cakes").IsLive);
        game.Stage.TopingFlower();
        game.Stage.ToppingChocolate();
        Assert.Equal(0, game.Clicks);

        game.Choose("Cakes", "Vanilla");
        game.Host.RunSeconds(1.2f);
        Assert.True(game.Host.AppController.cakeTask);
        Assert.Single(game.Host.Effects.Sounds, s => s == Fanfare);
        Assert.Contains("Gates/Sparkle", game.Host.Effects.Bursts);
        Assert.True(game.Tab("Icing").Require<Button>().Interactable);
        Assert.True(game.Tab("Flowers").Require<Button>().Interactable);
        Assert.False(game.Tab("Chocolates").Require<Button>().Interactable);
        Assert.True(game.Host.Find("Tabs/Icing/Open").IsLive);
        Assert.False(game.Host.Find("Tabs/Icing/Closed").IsLive);
        // The tray turned by itself, and the cakes' tray and tab show they are done.
        Assert.True(game.Tray("Icing").IsLive);
        Assert.True(game.Host.Find("Trays/Cakes/Done").ActiveSelf);
        Assert.True(game.Host.Find("Tabs/Cakes/Tick").IsLive);

        // A flower without any icing opens the chocolates; a chocolate opens the toppers.
        game.Choose("Flowers", "Tulip");
        game.Host.RunSeconds(1.2f);
        Assert.False(game.Host.AppController.topingTask);
        Assert.True(game.Tab("Chocolates").Require<Button>().Interactable);
        game.Choose("Chocolates", "Star");
        game.Host.RunSeconds(1.2f);
        Assert.True(game.Tab("Toppers").Require<Button>().Interactable);
        Assert.True(game.Tray("Toppers").IsLive);
    }

    [Fact]
    public void ASecondVisitInTheRunFindsTheFamiliesAnEarlierVisitOpenedOpenQuietlyAndEachTakesOneChoiceAgain()
    {
        var game = DecorationGame.Start(setUp: OpenEveryFamily);

        Assert.All(DecorationGame.Families, f => Assert.True(game.Tab(f).Require<Button>().Interactable, f));
        Assert.All(DecorationGame.Families.Skip(1), f => Assert.False(game.Host.Find($"Tabs/{f}/Closed").IsLive, f));
        Assert.DoesNotContain(Fanfare, game.Host.Effects.Sounds);

        // A chocolate before any cake, then a cake: each family counts from 0 again in this visit.
        game.Choose("Chocolates", "Curl");
        game.Choose("Cakes", "Chocolate");
        game.Choose("Cakes", "Strawberry");
        game.Host.RunSeconds(1.2f);

        Assert.Equal(2, game.Clicks);
        Assert.True(game.Host.Find("Cake/Chocolates/Curl").Require<Animator>().Enabled);
        Assert.True(game.Host.Find("Cake/Cakes/Chocolate").Require<Animator>().Enabled);
        Assert.False(game.Host.Find("Cake/Cakes/Strawberry").Require<Animator>().Enabled);
        // The gate the cake counts towards was open already: no fanfare now either.
        Assert.DoesNotContain(Fanfare, game.Host.Effects.Sounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HalfASecondAfterAToppingItsEffectSparklesAndSoundsOnlyWithTheSoundOn(bool sound)
    {
        var game = DecorationGame.Start(setUp: run => run.cakeTask = true);
        game.Host.AppController.isSound = sound;
        game.Host.Tap(game.Tab("Icing"));
        game.Host.WaitUntilSettled(game.Button("Icing", "Cream"));
        game.Host.Effects.Clear();

        game.Host.Tap(game.Button("Icing", "Cream"));
        game.Host.RunSeconds(0.45f);
        Assert.DoesNotContain("Cake/Icing/Effect", game.Host.Effects.Bursts);
        game.Host.RunSeconds(0.1f);

        Assert.Single(game.Host.Effects.Bursts, b => b == "Cake/Icing/Effect");
        Assert.Equal(sound ? 1 : 0, game.Clicks);
        Assert.Equal(sound ? 1 : 0, game.Host.Effects.Sounds.Count(s => s == "Cake/Icing/Effect: sparkle.wav"));

        // One topping per visit, so one effect.
        game.Host.Tap(game.Button("Icing", "Pink"));
        game.Host.RunSeconds(1f);
        Assert.Single(game.Host.Effects.Bursts, b => b == "Cake/Icing/Effect");
    }

    [Fact]
    public void TheHandGoesWhereTheMarkerIsAtTheTapAndAlwaysToTheLastChoicesMarker()
    {
        var game = DecorationGame.Start();
        game.Host.RunSeconds(1.2f);
        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Hands/AtCakes")), HeadlessHost.ScreenPoint(game.Hand));
        var marker = game.Host.Find("Hands/AtIcing");
        var wasAt = marker.Position;
        marker.Position = new System.Numerics.Vector3(600, 300, 0);

        game.Choose("Cakes", "Blueberry");
        marker.Position = wasAt;
        game.Host.RunSeconds(1.2f);
        Assert.Equal(new Vector2(600, 300), HeadlessHost.ScreenPoint(game.Hand));

        // A flower before the icing sends it to the chocolates' tab; the icing then brings it back to the flowers'.
        game.Choose("Flowers", "Rose");
        game.Host.RunSeconds(1.2f);
        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Hands/AtChocolates")), HeadlessHost.ScreenPoint(game.Hand));
        game.Choose("Icing", "Pink");
        game.Host.RunSeconds(1.2f);
        Assert.Equal(HeadlessHost.ScreenPoint(game.Host.Find("Hands/AtFlowers")), HeadlessHost.ScreenPoint(game.Hand));
    }

    [Fact]
    public void AChoiceThatMeetsAMissingMarkerStopsThereAndLeavesItsFamilyOpen()
    {
        var game = DecorationGame.Start();
        var hands = game.Stage.hands;
        // Hands without markers: the choice fails at moving the hand, after the click and the animation.
        game.Stage.hands = game.Host.Find("Backdrop");

        game.Choose("Cakes", "Strawberry");

        Assert.Equal(1, game.Clicks);
        Assert.True(game.Host.Find("Cake/Cakes/Strawberry").Require<Animator>().Enabled);
        Assert.False(game.Host.AppController.cakeTask);

        // The tray is covered by the first item's animation now; the family itself is still open.
        game.Stage.hands = hands;
        game.Stage.Cake2();
        Assert.Equal(2, game.Clicks);
        Assert.True(game.Host.Find("Cake/Cakes/Vanilla").Require<Animator>().Enabled);
        Assert.True(game.Host.AppController.cakeTask);
    }

    private static void OpenEveryFamily(AppController run)
    {
        run.cakeTask = true;
        run.topingTask = true;
        run.topingFlowerTask = true;
        run.topingChocolateTask = true;
        run.topingWeddingTask = true;
    }

    private static string FirstOperationOf(DecorationGame game, string family, string item) =>
        Assert.IsType<OperationBinding>(game.Button(family, item).Require<Button>().OnClick[0]).Operation.Name;
}
