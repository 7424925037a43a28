/*
 * Runs a fresh headless host and scan for each scene, updating the scan before every engine step
 * in both loops, so the measured frames continue from the state the warm-up left.
 */
using System.Diagnostics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>What one-switch play's scan adds to a frame of each settled scene: time and bytes of its step alone.</summary>
internal static class SwitchScanFrames
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 2000;

    public static void Run(string assets)
    {
        Console.WriteLine($"one-switch scan ({MeasuredFrames} frames after {WarmUpFrames} warm-up frames, its step alone):");
        var files = new SceneFiles(assets, GameComponents.CreateRegistry());
        // Starts at 1 because scene 0, the splash, leaves by itself and would not stay settled.
        for (int i = 1; i < files.Count; i++)
        {
            var host = new HeadlessHost(files, log: new RecordingLog(keepGameLines: false));
            var scan = new SwitchScan(host.Engine);
            host.Start(i);
            for (int f = 0; f < WarmUpFrames; f++)
            {
                scan.Update(false, HeadlessHost.DefaultFrameSeconds, paused: false);
                host.Step();
            }
            long ticks = 0, bytes = 0;
            int targets = 0;
            for (int f = 0; f < MeasuredFrames; f++)
            {
                // The allocation counter is read outside the two timestamps, so its cost stays out
                // of the ticks; it counts this thread only.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                scan.Update(false, HeadlessHost.DefaultFrameSeconds, paused: false);
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // Counts frames with a highlight, not distinct targets: 500 of 2000 prints as 25%.
                targets += scan.Highlighted is null ? 0 : 1;
                host.Step();
            }
            // Ticks to microseconds per frame: 4,000,000 ticks at 1,000,000,000 a second are 4000
            // us, or 2.0 over 2000 frames.
            double micros = ticks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
            Console.WriteLine($"  {i} {files.NameOf(i),-12} {micros,8:F1} us/frame  {bytes / (double)MeasuredFrames,8:F1} bytes/frame  (highlight on {100.0 * targets / MeasuredFrames:F0}% of frames)");
        }
    }
}
