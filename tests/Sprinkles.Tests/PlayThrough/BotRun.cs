namespace Sprinkles.Tests.PlayThrough;

/// <summary>Runs the play-through bot on a headless host, frame by frame, until it is done.</summary>
internal static class BotRun
{
    // Fifteen minutes of frames: far more than two rounds need, so only a stuck bot meets it.
    private const float MaxSeconds = 900;

    /// <summary>
    /// Plays until the bot is done and the next scene it asked for is running, calling <paramref name="afterFrame"/>
    /// after every frame of the bot's.
    /// </summary>
    public static void Play(HeadlessHost host, PlayThroughBot bot, int nextScene, Action? afterFrame = null)
    {
        host.StepUntil(() => bot.IsDone, "the bot's last round", MaxSeconds, bot.BeforeFrame, afterFrame);
        host.StepUntilScene(nextScene);
    }
}
