using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>Runs the play-through bot on a headless host, frame by frame, until it is done.</summary>
internal static class BotRun
{
    // Fifteen minutes of frames at 60 a second: far more than two rounds need, so only a stuck bot meets it.
    private const int FrameCap = 60 * 900;

    /// <summary>
    /// Plays until the bot is done and the next scene it asked for is running, calling <paramref name="afterFrame"/>
    /// after every frame; the frames it took.
    /// </summary>
    public static int Play(HeadlessHost host, PlayThroughBot bot, int nextScene, Action? afterFrame = null)
    {
        int frames = 0;
        for (; !bot.IsDone && frames < FrameCap; frames++)
        {
            bot.BeforeFrame();
            host.Step();
            // A scene is prepared on a worker: let it finish, so that frames count game time, not waiting.
            Assert.True(host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20)), "a scene load never finished");
            afterFrame?.Invoke();
        }
        Assert.True(bot.IsDone, $"the bot was still playing scene {host.Scene.BuildIndex} after {frames} frames; warnings: "
            + string.Join(" | ", host.Log.Warnings));
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == nextScene);
        return frames;
    }
}
