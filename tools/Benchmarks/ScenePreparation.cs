using System.Diagnostics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>Parsing and building each scene of the build, as the loading worker does (pictures not rasterised).</summary>
internal static class ScenePreparation
{
    public static void Run(string assets)
    {
        var files = new SceneFiles(assets, GameComponents.CreateRegistry());
        var log = new RecordingLog();
        Console.WriteLine("scene preparation (build from YAML), best of 10:");
        for (int i = 0; i < files.Count; i++)
        {
            files.Build(i, log);
            double best = double.MaxValue;
            int objects = 0;
            for (int round = 0; round < 10; round++)
            {
                var watch = Stopwatch.StartNew();
                var scene = files.Build(i, log);
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                objects = scene.TreeOrder.Count;
            }
            Console.WriteLine($"  {i} {files.NameOf(i),-12} {objects,4} objects  {best,7:F2} ms");
        }
    }
}
