using System.Collections;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Plays the game through the same pointer input a player uses, one story per scene: the consent panel and
/// Play on the menu, the whole kitchen, the eight ingredients and Next, the six ingredients, the mixer and the
/// spatula, the three cake layers and Next, the tools one after the other, the oven, one choice in each family
/// of the decoration and Home. It plays whatever scene is running, so it can start from the boot scene or from
/// any stage. A round ends when its last scene asks for the next one; the bot plays on from there (Home leads
/// back to the menu) and is done at the end of its last round. Call <see cref="BeforeFrame"/> before every
/// engine frame.
/// </summary>
public sealed class PlayThroughBot
{
    /// <summary>The first stage's build index, the kitchen's: the scenes before it lead into it by themselves or by Play.</summary>
    public const int FirstStage = 2;

    /// <summary>The last scene the bot has a story for, the decoration.</summary>
    public const string LastScene = "Decoration";

    // Each scene's story, by the scene's name; the boot splash plays by itself. A new stage adds its line here.
    private static readonly Dictionary<string, Func<BotHand, IEnumerable>> Stories = new(StringComparer.Ordinal)
    {
        ["Menu"] = MenuStory.Play,
        ["Kitchen"] = KitchenStory.Play,
        ["Pantry"] = PantryStory.Play,
        ["Mixing"] = MixingStory.Play,
        ["CakeParts"] = CakePartsStory.Play,
        ["Tools"] = ToolsStory.Play,
        ["Baking"] = BakingStory.Play,
        [LastScene] = DecorationStory.Play,
    };

    private readonly GameEngine _engine;
    private readonly BotHand _hand;
    private readonly string _lastScene;
    private readonly int _rounds;
    private Scene? _scene;
    private Scene? _inLastScene;
    private Scene? _roundEndedIn;
    private BotScript? _story;

    /// <param name="lastScene">The name of the scene that ends a round once it asks for the next one.</param>
    /// <param name="rounds">The bot is done at the end of this many rounds.</param>
    /// <param name="finger">How its hand reaches the game (<see cref="BotHand"/>); the engine's pointer by default.</param>
    /// <param name="scan">With one-switch play, the scan whose switch the finger presses.</param>
    public PlayThroughBot(GameEngine engine, string lastScene = LastScene, int rounds = 1, IBotFinger? finger = null, SwitchScan? scan = null)
    {
        _engine = engine;
        _hand = new BotHand(engine, finger, scan);
        _lastScene = lastScene;
        _rounds = rounds;
    }

    /// <summary>True once the bot has finished its play-through.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The rounds that have ended so far.</summary>
    public int RoundsPlayed { get; private set; }

    /// <summary>True once each time a story asks for a picture of the moment; the window's screenshots use it.</summary>
    public bool TakeSnapshotRequest()
    {
        bool wanted = _hand.SnapshotWanted;
        _hand.SnapshotWanted = false;
        return wanted;
    }

    public void BeforeFrame()
    {
        var scene = _engine.ActiveScene;
        if (IsDone || scene is null)
        {
            return;
        }
        if (scene.Name == _lastScene)
        {
            _inLastScene = scene;
        }
        // The round ends as the last scene asks for the next one, and stays ended in the scene that follows.
        if (_inLastScene is not null && (scene != _inLastScene || _engine.Scenes.IsLoading))
        {
            if (_inLastScene != _roundEndedIn)
            {
                _roundEndedIn = _inLastScene;
                RoundsPlayed++;
            }
            if (RoundsPlayed >= _rounds)
            {
                IsDone = true;
                return;
            }
        }
        if (scene != _scene)
        {
            // Each scene has its own story; the boot splash plays by itself.
            _scene = scene;
            _hand.Reset();
            _story = Stories.TryGetValue(scene.Name, out var story) ? new BotScript(story(_hand)) : null;
        }
        if (_story is not null && !_story.Step())
        {
            _story = null;
        }
    }

    /// <summary>Whether the bot knows how to play the scene of this name (the boot splash plays by itself).</summary>
    public static bool HasStory(string sceneName) => Stories.ContainsKey(sceneName);
}
