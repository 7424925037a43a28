using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The decoration: a cake, a topping, a flower, a chocolate and a wedding topper, each family taking one choice
/// per visit once the family before it has been chosen (in this run); meanwhile a countdown runs from 20, one
/// unit per 1.5 s, and at 0 the stage pays 5 coins into the store and shows the completion panel, and the cake
/// (the parent of the cakes: the stand and all that was put on it) goes into the album.
/// </summary>
public sealed class Level8Manager : Component
{
    [Required(4)] public SceneObject cakes = null!;
    [Required(5)] public SceneObject toping = null!;
    [Required(7)] public SceneObject topingFlower = null!;
    [Required(10)] public SceneObject toppingChocolate = null!;
    [Required(6)] public SceneObject toppingWedding = null!;
    [Required(7)] public SceneObject hands = null!;
    [Required(4)] public SceneObject characters = null!;
    [Required] public SceneObject completePanel = null!;
    [Required] public Text timer = null!;
    [Required] public Text person = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;

    /// <summary>
    /// Choices taken on this component, from here to count4 in the order cake, toping, flower,
    /// chocolate, wedding. Each goes from 0 to 1 and then blocks its family.
    /// </summary>
    private int count;
    private int count1;
    private int count2;
    private int count3;
    private int count4;
    /// <summary>
    /// Not a choice counter: it stays 1 and is the value written to person and the log at
    /// completion.
    /// </summary>
    private int count5 = 1;
    /// <summary>
    /// Countdown units, not seconds: at 1.5 s each, 20 units last 30 s.
    /// </summary>
    private float timeTotal = 20.0f;

    [Required(Has = typeof(Text))] public SceneObject coins = null!;
    /// <summary>
    /// Latch for the payout: while it is true OnFrame stops after Timer, so setting it beforehand
    /// suppresses both the coins and the panel.
    /// </summary>
    public bool added;

    protected override void OnBecameActive()
    {
        ShowCoins();
    }

    protected override void OnSceneStart()
    {
        Character();
        Tweens.MoveTween(hands.GetChild(0), hands.GetChild(2).Position, 1.0f);
    }

    protected override void OnFrame()
    {
        Timer();
        if (timeTotal > 0 || added)
        {
            return;
        }
        try
        {
            CompeteGame();
        }
        finally
        {
            // The coins are in the store once CompeteGame has started: a display object missing after the write
            // must not pay them again on every frame that follows.
            added = true;
        }
        person.Value = count5.ToString(CultureInfo.InvariantCulture);
        Log(count5.ToString(CultureInfo.InvariantCulture));
    }

    public void Character() => Tweens.MoveTween(characters.GetChild(0), characters.GetChild(3).Position, 1.0f);

    public void Timer()
    {
        if (!(timeTotal > 0))
        {
            return;
        }
        timeTotal -= FrameTime / 1.5f;
        timer.Value = ((int)timeTotal).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True once each of the five trays has taken its choice in this visit.</summary>
    internal bool EveryTrayChosen
    {
        get
        {
            foreach (var family in Families)
            {
                if (family.Counter(this) != 1)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Seconds of the countdown still to run.</summary>
    internal float SecondsLeft => timeTotal * 1.5f;

    // The spin-down takes time off the clock once nothing is left to choose. It never takes the last of it, so the
    // countdown's own step still reaches 0 and completes the stage just as it always does.
    internal void Hurry(float seconds)
    {
        if (timeTotal > 0)
        {
            timeTotal = MathF.Max(timeTotal - seconds / 1.5f, MathF.Min(timeTotal, 1e-4f));
        }
    }

    public void CompeteGame()
    {
        // A full jar stays full: past the 32-bit top the total would wrap to far below nothing.
        Preferences.SetInt(PreferenceKeys.Coins, int.CreateSaturating((long)Preferences.GetInt(PreferenceKeys.Coins) + 5));
        ShowCoins();
        completePanel.SetActive(true);
        if (cakes.Parent is { } cake)
        {
            Engine.CakeAlbum.Keep(cake);
        }
    }

    public void Cake0() => Choose(Cakes, 0);

    public void Cake1() => Choose(Cakes, 1);

    public void Cake2() => Choose(Cakes, 2);

    public void Cake3() => Choose(Cakes, 3);

    public void toping0() => Choose(Toppings, 0);

    public void toping1() => Choose(Toppings, 1);

    public void toping2() => Choose(Toppings, 2);

    public void toping3() => Choose(Toppings, 3);

    public void TopingFlower() => Choose(Flowers, 0);

    public void TopingFlower1() => Choose(Flowers, 1);

    public void TopingFlower2() => Choose(Flowers, 2);

    public void TopingFlower3() => Choose(Flowers, 3);

    public void TopingFlower4() => Choose(Flowers, 4);

    public void TopingFlower5() => Choose(Flowers, 5);

    public void TopingFlower6() => Choose(Flowers, 6);

    public void ToppingChocolate() => Choose(Chocolates, 0);

    public void ToppingChocolate1() => Choose(Chocolates, 1);

    public void ToppingChocolate2() => Choose(Chocolates, 2);

    public void ToppingChocolate3() => Choose(Chocolates, 3);

    public void ToppingChocolate4() => Choose(Chocolates, 4);

    public void ToppingChocolate5() => Choose(Chocolates, 5);

    public void ToppingChocolate6() => Choose(Chocolates, 6);

    public void ToppingChocolate7() => Choose(Chocolates, 7);

    public void ToppingChocolate8() => Choose(Chocolates, 8);

    public void ToppingChocolate9() => Choose(Chocolates, 9);

    public void ToppingWedding() => Choose(Weddings, 0);

    public void ToppingWedding1() => Choose(Weddings, 1);

    public void ToppingWedding2() => Choose(Weddings, 2);

    public void ToppingWedding3() => Choose(Weddings, 3);

    public void ToppingWedding4() => Choose(Weddings, 4);

    public void ToppingWedding5() => Choose(Weddings, 5);

    public void ParticleToping()
    {
        var effect = toping.GetChild(4);
        EffectSound.Play(effect);
        effect.Require<ParticleSystem>().Play();
    }

    // The five families, in the order the cake is built up; the flower opens with the cake, as the topping does.
    private static readonly DecorationFamily Cakes = new(
        m => m.cakes, m => ref m.count, _ => true, run => run.cakeTask = true, marker: 3);

    private static readonly DecorationFamily Toppings = new(
        m => m.toping, m => ref m.count1, run => run.cakeTask, run => run.topingTask = true, marker: 4, toppingEffect: true);

    private static readonly DecorationFamily Flowers = new(
        m => m.topingFlower, m => ref m.count2, run => run.cakeTask, run => run.topingFlowerTask = true, marker: 5);

    private static readonly DecorationFamily Chocolates = new(
        m => m.toppingChocolate, m => ref m.count3, run => run.topingFlowerTask, run => run.topingChocolateTask = true, marker: 6);

    private static readonly DecorationFamily Weddings = new(
        m => m.toppingWedding, m => ref m.count4, run => run.topingChocolateTask, run => run.topingWeddingTask = true, marker: 1);

    private static readonly DecorationFamily[] Families = [Cakes, Toppings, Flowers, Chocolates, Weddings];

    // Every choice: the family's counter and the flag it needs, the click, the item's animation, the hand to the
    // family's marker, the toppings' effect later, and last the flag it sets and the counter.
    private void Choose(DecorationFamily family, int item)
    {
        ref int counter = ref family.Counter(this);
        if (counter != 0 || !family.IsOpen(Engine.AppController))
        {
            return;
        }
        ClickSound.Play(buttonGeneral);
        family.Items(this).GetChild(item).Require<Animator>().Enabled = true;
        Tweens.MoveTween(hands.GetChild(0), hands.GetChild(family.Marker).Position, 1.0f);
        if (family.ToppingEffect)
        {
            DelayedCall(nameof(ParticleToping), 0.5f);
        }
        family.SetDone(Engine.AppController);
        counter++;
    }

    private void ShowCoins() =>
        coins.Require<Text>().Value = Preferences.GetInt(PreferenceKeys.Coins).ToString(CultureInfo.InvariantCulture);
}
