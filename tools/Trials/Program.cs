/*
 * Runs the one trial named by the first argument and turns its outcome into the exit code of the
 * process. The arguments after the name are read by position, so a later one can be given only
 * together with those before it. Most branches build or call their trial, print its report and
 * return 0 or 1 by the faults in it; the resize, wine and native trials decide their own code,
 * which is passed on. The branches here return 2 when the command line or the surroundings don't
 * let a trial start.
 */
using System.Globalization;
using Sprinkles.Benchmarks;
using Sprinkles.Trials;

// Trials that try to break the game as a child, a parent or a bad disk would. Each prints its counts and
// exits with 1 when it found a fault. Run: dotnet run -c Release --project tools/Trials -- <trial> [...]
string usage = """
    usage: trials fuzz [inputs] [seed] [first]   broken copies of the scene files (default 100000, seed 1, from 0)
           trials assets [inputs] [seed] [first]  damaged copies of the font, sounds and pictures (default 30000,
                                                   seed 1, from 0)
           trials cache [inputs] [seed] [first]   a picture cache folder of links, pipes, devices and damaged
                                                  entries (default 10000, seed 1, from 0; devices need root)
           trials soak [minutes] [seed]           random input over every scene of the build (default 60, seed 1)
           trials slice <seed> <round> <scene>   one slice of the soak again, as a fault names it
           trials kill [rounds] [seed]            kill a process busy saving preferences (default 1000, seed 1)
           trials two-process [rounds] [seed] [dll]
                                                  two games started at once on one data folder, round after round:
                                                  one says the folder is in use, no coin is lost (default 10, seed 1,
                                                  the Release build of src/Sprinkles; needs Xvfb or X)
           trials resize [resizes] [seed] [dll]   resize the real window, watch its memory (default 1350, seed 1,
                                                  the Release build of src/Sprinkles; needs Xvfb or X and xdotool)
           trials wine [rounds] [folder]          first starts of the Windows build under Wine, then the whole game
                                                  with the cache filled (default 5, published into artifacts/win-x64;
                                                  skipped where Wine is missing)
           trials native [folder]                  the whole game by the bot from the Linux build as it ships,
                                                  native code, with a silent sound card: every scene comes up,
                                                  the log stays clean (published into artifacts/linux-x64;
                                                  skipped without Xvfb or X)
    """;
if (args.Length == 0)
{
    Console.Error.WriteLine(usage);
    return 2;
}
// Index 0 is the trial's name, so options start at 1. A missing one gives the fallback, while one
// that is present but no whole number makes int.Parse throw and ends the program. With "kill 50",
// Arg(1, 1000) is 50 and Arg(2, 1) is 1.
int Arg(int at, int fallback) => args.Length > at ? int.Parse(args[at], CultureInfo.InvariantCulture) : fallback;
string assets = AssetsFolder.Find();
// The default path spells out the configuration and the target framework, so it has to change when
// the game's project moves to another framework.
string Program(int at) => args.Length > at ? args[at] : Path.Combine(AssetsFolder.Repository(), "src", "Sprinkles", "bin", "Release", "net10.0", "Sprinkles.dll");
// Shared by soak and slice: a replay meets the same fault only if the random input lasts as long
// as it did in the soak, here about 7200 frames of 1/60 s.
const float SoakSliceSeconds = 120;
switch (args[0])
{
    case "fuzz":
        {
            using var fuzz = new SceneFuzz(assets);
            Console.WriteLine($"breaking {fuzz.Targets.Count} files: {string.Join(", ", fuzz.Targets)}");
            // The command line gives inputs, seed, first, but Run takes seed, first, inputs: "fuzz
            // 500 7 20" becomes Run(7, 20, 500). The assets and cache trials reorder theirs the
            // same way.
            var report = fuzz.Run(Arg(2, 1), Arg(3, 0), Arg(1, 100_000), Console.WriteLine);
            Console.WriteLine(report);
            return report.Faults == 0 ? 0 : 1;
        }
    case "assets":
        {
            using var fuzz = new AssetFuzz(assets);
            Console.WriteLine($"damaging {fuzz.Targets}");
            var report = fuzz.Run(Arg(2, 1), Arg(3, 0), Arg(1, 30_000), Console.WriteLine);
            Console.WriteLine(report);
            return report.Faults == 0 ? 0 : 1;
        }
    case "cache":
        {
            using var fuzz = new CacheFuzz();
            var report = fuzz.Run(Arg(2, 1), Arg(3, 0), Arg(1, 10_000), Console.WriteLine);
            Console.WriteLine(report);
            return report.Faults == 0 ? 0 : 1;
        }
    case "soak":
        {
            var soak = new InputSoak(assets);
            // The time limit is checked between slices and only after the first round, so even
            // "soak 0" plays each scene once.
            var report = soak.Run(Arg(2, 1), secondsPerSlice: SoakSliceSeconds, until: TimeSpan.FromMinutes(Arg(1, 60)), Console.WriteLine);
            Console.WriteLine(report);
            return report.Faults == 0 ? 0 : 1;
        }
    // All three numbers are required, since together they seed the slice's random input; with any
    // other count the word falls through to the usage text.
    case "slice" when args.Length == 4:
        {
            var report = new InputSoak(assets).Replay(Arg(1, 1), Arg(2, 0), Arg(3, 0), SoakSliceSeconds);
            Console.WriteLine(report);
            return report.Faults == 0 ? 0 : 1;
        }
    case "kill":
        {
            // The trial needs a folder of its own: it counts any "*.corrupt-*" file there as a
            // fault and expects the coins to grow from zero.
            var folder = Directory.CreateTempSubdirectory("sprinkles-kill-");
            try
            {
                var report = await KillTrial.Run(folder.FullName, Arg(1, 1000), Arg(2, 1));
                Console.WriteLine(report);
                return report.FaultText is null ? 0 : 1;
            }
            finally
            {
                // Runs after the report's code is worked out, and also when the trial throws. Each
                // writer has been killed and waited for by then.
                folder.Delete(recursive: true);
            }
        }
    case "two-process":
        {
            string program = Program(3);
            // Checked before a folder is made. The pattern also turns down an empty DISPLAY, and
            // past this block display is certain to hold a value.
            if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display || !File.Exists(program))
            {
                Console.Error.WriteLine($"the two-process trial needs an X display (DISPLAY) and the program built ({program}: dotnet build -c Release src/Sprinkles)");
                return 2;
            }
            var folder = Directory.CreateTempSubdirectory("sprinkles-two-");
            try
            {
                var report = TwoProcessTrial.Run(program, display, folder.FullName, Arg(1, 10), Arg(2, 1));
                Console.WriteLine(report);
                return report.FaultText is null ? 0 : 1;
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
    case "resize":
        return ResizeTrial.Run(Program(3), Arg(1, 1350), Arg(2, 1));
    case "wine":
        {
            // The folder comes second here, after the rounds, but first for the native trial. Null
            // stands for no folder given.
            var report = WineTrial.Run(AssetsFolder.Repository(), args.Length > 2 ? args[2] : null, Arg(1, 5), Environment.GetEnvironmentVariable("PATH") ?? "");
            Console.WriteLine(report);
            return report.ExitCode;
        }
    case "native":
        // Without a folder the trial publishes a build itself before playing; a folder that is
        // given is used as it stands.
        return NativeTrial.Run(AssetsFolder.Repository(), assets, args.Length > 1 ? args[1] : null, Environment.GetEnvironmentVariable("PATH") ?? "");
    default:
        Console.Error.WriteLine(usage);
        return 2;
}
