using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>Runs the play-through bot on a headless host, frame by frame, until it is done.</summary>
internal static class BotRun
{
    // Five minutes of frames at 60 a second: far more than a play-through needs, so only a stuck bot meets it.
    private const int FrameCap = 60 * 300;

    /// <summary>Plays until the bot is done and the next scene it asked for is running; the frames it took.</summary>
    public static int Play(HeadlessHost host, PlayThroughBot bot, int nextScene)
    {
        int frames = 0;
        for (; !bot.IsDone && frames < FrameCap; frames++)
        {
            bot.BeforeFrame();
            host.Step();
            // A scene is prepared on a worker: let it finish, so that frames count game time, not waiting.
            Assert.True(host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20)), "a scene load never finished");
        }
        Assert.True(bot.IsDone, $"the bot was still playing scene {host.Scene.BuildIndex} after {frames} frames; warnings: "
            + string.Join(" | ", host.Log.Warnings));
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == nextScene);
        return frames;
    }
}
