using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The decoration: a cake, a topping, a flower, a chocolate and a wedding topper, each family taking one choice
/// per visit once the family before it has been chosen (in this run); meanwhile a countdown runs from 20, one
/// unit per 1.5 s, and at 0 the stage pays 5 coins into the store and shows the completion panel.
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

    private int count;
    private int count1;
    private int count2;
    private int count3;
    private int count4;
    private int count5 = 1;
    private float timeTotal = 20.0f;

    [Required(Has = typeof(Text))] public SceneObject coins = null!;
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
    internal bool EveryTrayChosen => count == 1 && count1 == 1 && count2 == 1 && count3 == 1 && count4 == 1;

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
    }

    public void Cake0() => Choose(DecorationFamily.Cake, 0);

    public void Cake1() => Choose(DecorationFamily.Cake, 1);

    public void Cake2() => Choose(DecorationFamily.Cake, 2);

    public void Cake3() => Choose(DecorationFamily.Cake, 3);

    public void toping0() => Choose(DecorationFamily.Toping, 0);

    public void toping1() => Choose(DecorationFamily.Toping, 1);

    public void toping2() => Choose(DecorationFamily.Toping, 2);

    public void toping3() => Choose(DecorationFamily.Toping, 3);

    public void TopingFlower() => Choose(DecorationFamily.Flower, 0);

    public void TopingFlower1() => Choose(DecorationFamily.Flower, 1);

    public void TopingFlower2() => Choose(DecorationFamily.Flower, 2);

    public void TopingFlower3() => Choose(DecorationFamily.Flower, 3);

    public void TopingFlower4() => Choose(DecorationFamily.Flower, 4);

    public void TopingFlower5() => Choose(DecorationFamily.Flower, 5);

    public void TopingFlower6() => Choose(DecorationFamily.Flower, 6);

    public void ToppingChocolate() => Choose(DecorationFamily.Chocolate, 0);

    public void ToppingChocolate1() => Choose(DecorationFamily.Chocolate, 1);

    public void ToppingChocolate2() => Choose(DecorationFamily.Chocolate, 2);

    public void ToppingChocolate3() => Choose(DecorationFamily.Chocolate, 3);

    public void ToppingChocolate4() => Choose(DecorationFamily.Chocolate, 4);

    public void ToppingChocolate5() => Choose(DecorationFamily.Chocolate, 5);

    public void ToppingChocolate6() => Choose(DecorationFamily.Chocolate, 6);

    public void ToppingChocolate7() => Choose(DecorationFamily.Chocolate, 7);

    public void ToppingChocolate8() => Choose(DecorationFamily.Chocolate, 8);

    public void ToppingChocolate9() => Choose(DecorationFamily.Chocolate, 9);

    public void ToppingWedding() => Choose(DecorationFamily.Wedding, 0);

    public void ToppingWedding1() => Choose(DecorationFamily.Wedding, 1);

    public void ToppingWedding2() => Choose(DecorationFamily.Wedding, 2);

    public void ToppingWedding3() => Choose(DecorationFamily.Wedding, 3);

    public void ToppingWedding4() => Choose(DecorationFamily.Wedding, 4);

    public void ToppingWedding5() => Choose(DecorationFamily.Wedding, 5);

    public void ParticleToping()
    {
        var effect = toping.GetChild(4);
        EffectSound.Play(effect);
        effect.Require<ParticleSystem>().Play();
    }

    // Every choice: the family's counter and the flag it needs, the click, the item's animation, the hand to the
    // family's marker, the toppings' effect later, and last the flag it sets and the counter.
    private void Choose(DecorationFamily family, int item)
    {
        ref int counter = ref CounterOf(family);
        if (counter != 0 || !IsOpen(family))
        {
            return;
        }
        ClickSound.Play(buttonGeneral);
        ItemsOf(family).GetChild(item).Require<Animator>().Enabled = true;
        Tweens.MoveTween(hands.GetChild(0), hands.GetChild(MarkerOf(family)).Position, 1.0f);
        if (family == DecorationFamily.Toping)
        {
            DelayedCall(nameof(ParticleToping), 0.5f);
        }
        SetDone(family);
        counter++;
    }

    private ref int CounterOf(DecorationFamily family)
    {
        switch (family)
        {
            case DecorationFamily.Cake:
                return ref count;
            case DecorationFamily.Toping:
                return ref count1;
            case DecorationFamily.Flower:
                return ref count2;
            case DecorationFamily.Chocolate:
                return ref count3;
            default:
                return ref count4;
        }
    }

    private bool IsOpen(DecorationFamily family) => family switch
    {
        DecorationFamily.Cake => true,
        DecorationFamily.Toping or DecorationFamily.Flower => Engine.AppController.cakeTask,
        DecorationFamily.Chocolate => Engine.AppController.topingFlowerTask,
        _ => Engine.AppController.topingChocolateTask,
    };

    private SceneObject ItemsOf(DecorationFamily family) => family switch
    {
        DecorationFamily.Cake => cakes,
        DecorationFamily.Toping => toping,
        DecorationFamily.Flower => topingFlower,
        DecorationFamily.Chocolate => toppingChocolate,
        _ => toppingWedding,
    };

    // The child of hands each family sends the hand to.
    private static int MarkerOf(DecorationFamily family) => family switch
    {
        DecorationFamily.Cake => 3,
        DecorationFamily.Toping => 4,
        DecorationFamily.Flower => 5,
        DecorationFamily.Chocolate => 6,
        _ => 1,
    };

    private void SetDone(DecorationFamily family)
    {
        switch (family)
        {
            case DecorationFamily.Cake:
                Engine.AppController.cakeTask = true;
                break;
            case DecorationFamily.Toping:
                Engine.AppController.topingTask = true;
                break;
            case DecorationFamily.Flower:
                Engine.AppController.topingFlowerTask = true;
                break;
            case DecorationFamily.Chocolate:
                Engine.AppController.topingChocolateTask = true;
                break;
            default:
                Engine.AppController.topingWeddingTask = true;
                break;
        }
    }

    private void ShowCoins() =>
        coins.Require<Text>().Value = Preferences.GetInt(PreferenceKeys.Coins).ToString(CultureInfo.InvariantCulture);
}
