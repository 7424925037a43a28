using System.Collections;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Plays the game through the same pointer input a player uses, one story per scene: the consent panel and
/// Play on the menu, the whole kitchen, the eight ingredients and Next. It plays whatever scene is running, so
/// it can start from the boot scene or from any stage, and it is done once its last scene asks for the next
/// one. Call <see cref="BeforeFrame"/> before every engine frame.
/// </summary>
public sealed class PlayThroughBot
{
    private const int MenuIndex = 1;
    private const int KitchenIndex = 2;
    private const int PantryIndex = 3;

    /// <summary>The last scene the bot has a story for.</summary>
    public const int LastScene = PantryIndex;

    private static readonly Dictionary<int, Func<BotHand, IEnumerable>> Stories = new()
    {
        [MenuIndex] = MenuStory.Play,
        [KitchenIndex] = KitchenStory.Play,
        [PantryIndex] = PantryStory.Play,
    };

    private readonly GameEngine _engine;
    private readonly BotHand _hand;
    private readonly int _lastScene;
    private Scene? _scene;
    private BotScript? _story;

    /// <param name="lastScene">The bot is done once this scene asks for the next one.</param>
    public PlayThroughBot(GameEngine engine, int lastScene = LastScene)
    {
        _engine = engine;
        _hand = new BotHand(engine);
        _lastScene = lastScene;
    }

    /// <summary>True once the bot has finished its play-through.</summary>
    public bool IsDone { get; private set; }

    public void BeforeFrame()
    {
        var scene = _engine.ActiveScene;
        if (IsDone || scene is null)
        {
            return;
        }
        if (scene.BuildIndex > _lastScene || (scene.BuildIndex == _lastScene && _engine.Scenes.IsLoading))
        {
            IsDone = true;
            return;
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
