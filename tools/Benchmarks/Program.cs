using System.Diagnostics;
using Sprinkles.Benchmarks;

// Measures the engine headless, on the real scenes: how long each scene takes to prepare, and what a
// steady frame costs in time and allocations. Run: dotnet run -c Release --project tools/Benchmarks
string assets = AssetsFolder.Find();
Console.WriteLine($"assets: {Path.GetFileName(assets)}  (Release build: {!Debugger.IsAttached})");
Console.WriteLine();
ScenePreparation.Run(assets);
Console.WriteLine();
SteadyFrames.Run(assets);
