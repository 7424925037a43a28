using System.Diagnostics;
using Sprinkles.Benchmarks;

// Measures the game. With no arguments, headless on the real scenes: how long each scene takes to prepare, what a
// steady frame costs in time and allocations, and how much faster than played the bot plays the whole game.
// With "window", the real program against a bare Raylib-cs window (see WindowBenchmark); with "text", what
// the English, Arabic and Japanese text sets cost at start-up (see TextSets).
//   dotnet run -c Release --project tools/Benchmarks [-- window [--repeats N] [--no-publish] [--no-autoplay] [--still-only] | text]
string assets = AssetsFolder.Find();
if (args.Length > 0 && args[0] == "window")
{
    int at = Array.IndexOf(args, "--repeats");
    int repeats = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 3;
    return WindowBenchmark.Run(AssetsFolder.Repository(), repeats, publish: !args.Contains("--no-publish"), autoplay: !args.Contains("--no-autoplay"), stillOnly: args.Contains("--still-only"));
}
if (args.Length > 0 && args[0] == "text")
{
    TextSets.Run(assets);
    return 0;
}
Console.WriteLine($"assets: {Path.GetFileName(assets)}  (Release build: {!Debugger.IsAttached})");
Console.WriteLine();
ScenePreparation.Run(assets);
Console.WriteLine();
SteadyFrames.Run(assets);
Console.WriteLine();
SwitchScanFrames.Run(assets);
Console.WriteLine();
HeadlessPlayThrough.Run(assets, repeats: 3);
return 0;
