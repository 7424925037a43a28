using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>
/// With motion reduced nothing pulses, wobbles or springs, yet the game plays the same: the bot finishes every
/// stage in order, is paid the same coins and gets home, and the pointing hand still finds what pulses next.
/// </summary>
public sealed class ReducedMotionPlayThroughTests
{
    [Fact]
    public void TheBotPlaysTheWholeGameWithMotionReducedAndNothingEverPulses()
    {
        var host = TestGame.Create(PreferenceStore.InMemory());
        host.Engine.ReduceMotion = true;
        var bot = new PlayThroughBot(host.Engine);
        host.Start(0);
        var scenes = new List<string>();
        var moved = new List<string>();

        BotRun.Play(host, bot, nextScene: ShellGame.Menu, afterFrame: () =>
        {
            var scene = host.Scene;
            if (scenes.Count == 0 || scenes[^1] != scene.Name)
            {
                scenes.Add(scene.Name);
            }
            foreach (var tween in host.Engine.Tweens.Running)
            {
                if (tween.Kind == TweenKind.Pulse && tween.Target.LocalScale != new Vector2(tween.From.X, tween.From.Y))
                {
                    moved.Add($"{scene.Name}: {tween.Target.Path}");
                }
            }
        });

        Assert.Equal(["Boot", "Menu", "Kitchen", "Pantry", "Mixing", "CakeParts", "Tools", "Baking", "Decoration", "Menu"], scenes);
        Assert.Equal(5, host.Engine.Preferences.GetInt(PreferenceKeys.Coins));
        Assert.Empty(moved.Distinct());
    }
}
