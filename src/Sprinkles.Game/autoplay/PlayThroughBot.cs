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
    /// <summary>The first stage, the kitchen: the scenes before it lead into it by themselves or by Play.</summary>
    public const int FirstStage = 2;

    /// <summary>The last scene the bot has a story for, the decoration.</summary>
    public const int LastScene = 8;

    // Each scene's story, by build index; the boot splash (0) plays by itself.
    private static readonly Dictionary<int, Func<BotHand, IEnumerable>> Stories = new()
    {
        [1] = MenuStory.Play,
        [FirstStage] = KitchenStory.Play,
        [3] = PantryStory.Play,
        [4] = MixingStory.Play,
        [5] = CakePartsStory.Play,
        [6] = ToolsStory.Play,
        [7] = BakingStory.Play,
        [LastScene] = DecorationStory.Play,
    };

    private readonly GameEngine _engine;
    private readonly BotHand _hand;
    private readonly int _lastScene;
    private readonly int _rounds;
    private Scene? _scene;
    private Scene? _roundEndedIn;
    private BotScript? _story;

    /// <param name="lastScene">A round ends once this scene asks for the next one.</param>
    /// <param name="rounds">The bot is done at the end of this many rounds.</param>
    public PlayThroughBot(GameEngine engine, int lastScene = LastScene, int rounds = 1)
    {
        _engine = engine;
        _hand = new BotHand(engine);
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
        if (scene.BuildIndex > _lastScene || (scene.BuildIndex == _lastScene && _engine.Scenes.IsLoading))
        {
            if (scene != _roundEndedIn)
            {
                _roundEndedIn = scene;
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
            _story = Stories.TryGetValue(scene.BuildIndex, out var story) ? new BotScript(story(_hand)) : null;
        }
        if (_story is not null && !_story.Step())
        {
            _story = null;
        }
    }

    /// <summary>Whether the bot knows how to play the scene with this build index (the boot splash plays by itself).</summary>
    public static bool HasStory(int buildIndex) => Stories.ContainsKey(buildIndex);
}
