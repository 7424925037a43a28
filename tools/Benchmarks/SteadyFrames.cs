using System.Diagnostics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>Frames of each scene after it has settled: mean time and bytes allocated per frame.</summary>
internal static class SteadyFrames
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 2000;

    public static void Run(string assets)
    {
        Console.WriteLine($"steady frames ({MeasuredFrames} after {WarmUpFrames} warm-up frames at 60 fps):");
        var files = new SceneFiles(assets, GameComponents.CreateRegistry());
        for (int i = 0; i < files.Count; i++)
        {
            // The game's own lines are not kept: the shipped log drops them too, unless asked to show them.
            var host = new HeadlessHost(files, log: new RecordingLog(keepGameLines: false));
            host.Start(i);
            for (int f = 0; f < WarmUpFrames; f++)
            {
                host.Step();
            }
            if (host.Engine.ActiveScene?.BuildIndex != i)
            {
                Console.WriteLine($"  {i} {files.NameOf(i),-12} left by itself during warm-up; not measured");
                continue;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                host.Step();
            }
            double micros = watch.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            Console.WriteLine($"  {i} {files.NameOf(i),-12} {micros,8:F1} us/frame  {bytes,8:F1} bytes/frame");
        }
    }
}
