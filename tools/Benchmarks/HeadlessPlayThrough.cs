using System.Diagnostics;
using System.Runtime;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>
/// The play-through bot plays the whole game twice headless, as the whole-game test does (each scene load
/// finished before the next frame): game time played against the wall time it took, the first time (as the test
/// runs it, with the code still being compiled) and the best of the later ones.
/// </summary>
internal static class HeadlessPlayThrough
{
    private const int Rounds = 2;
    private const int FrameCap = 60 * 900;

    public static void Run(string assets, int repeats)
    {
        Console.WriteLine($"headless play-through ({Rounds} rounds from the splash, {repeats} times):");
        double first = 0, best = double.MaxValue, firstCompiling = 0;
        long firstCompiled = 0;
        int frames = 0;
        for (int r = 0; r < repeats; r++)
        {
            var host = new HeadlessHost(new SceneFiles(assets, GameComponents.CreateRegistry()));
            var bot = new PlayThroughBot(host.Engine, rounds: Rounds);
            var compiling = JitInfo.GetCompilationTime();
            long compiled = JitInfo.GetCompiledMethodCount();
            var watch = Stopwatch.StartNew();
            host.Start(0);
            for (frames = 0; !bot.IsDone && frames < FrameCap; frames++)
            {
                bot.BeforeFrame();
                host.Step();
                host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20));
            }
            double seconds = watch.Elapsed.TotalSeconds;
            if (r == 0)
            {
                first = seconds;
                firstCompiling = (JitInfo.GetCompilationTime() - compiling).TotalSeconds;
                firstCompiled = JitInfo.GetCompiledMethodCount() - compiled;
            }
            else
            {
                best = Math.Min(best, seconds);
            }
            if (!bot.IsDone)
            {
                Console.WriteLine("  the bot did not finish; not measured");
                return;
            }
        }
        double gameSeconds = frames * HeadlessHost.DefaultFrameSeconds;
        Console.WriteLine($"  {frames} frames, {gameSeconds:F1} s of game time");
        Console.WriteLine($"  first run {first:F2} s: {gameSeconds / first:F0} times faster than played");
        // On all threads, the loading worker's too: the part of the first run the later ones do not pay.
        Console.WriteLine($"    of which compiling {firstCompiled} methods: {firstCompiling:F2} s");
        if (repeats > 1)
        {
            Console.WriteLine($"  best later run {best:F2} s: {gameSeconds / best:F0} times faster than played");
        }
    }
}
