using System.Diagnostics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>
/// Parsing and building each scene of the build, as the loading worker does (pictures not rasterised): the first
/// build parses the file, later ones build from the parsed file while it is unchanged.
/// </summary>
internal static class ScenePreparation
{
    public static void Run(string assets)
    {
        var files = new SceneFiles(assets, GameComponents.CreateRegistry());
        var log = new RecordingLog();
        Console.WriteLine("scene preparation (build from YAML): the first build, then the best of 10 more:");
        for (int i = 0; i < files.Count; i++)
        {
            var first = Stopwatch.StartNew();
            files.Build(i, log);
            double firstMs = first.Elapsed.TotalMilliseconds;
            double best = double.MaxValue;
            int objects = 0;
            for (int round = 0; round < 10; round++)
            {
                var watch = Stopwatch.StartNew();
                var scene = files.Build(i, log);
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
                objects = scene.TreeOrder.Count;
            }
            Console.WriteLine($"  {i} {files.NameOf(i),-12} {objects,4} objects  {firstMs,7:F2} ms, then {best,6:F2} ms");
        }
    }
}
