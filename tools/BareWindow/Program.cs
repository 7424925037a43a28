using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Desktop;

// The baseline of the game's benchmark: a bare Raylib-cs window that draws a cleared screen with one picture
// (with --clear-only, only clears and shows its frames), measured and reported with the same code and the same
// lines as the game's --benchmark; its idle frames are paced by sleeping, as the game's are.
// Usage: BareWindow [--window WxH] [--frames N] [--idle SECONDS] [--clear-only]
// The start-up clock starts here, as on the game's first line.
StartupTimes.MainEntered = StartupTimes.Now;
var startup = new StartupTimes();
int width = 1280, height = 720, frames = 600;
double idleSeconds = 0;
bool clearOnly = false;
for (int i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--clear-only")
    {
        clearOnly = true;
        i--;
        continue;
    }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"bare window: {args[i]} needs a value");
        return 2;
    }
    switch (args[i])
    {
        case "--window":
            var sides = args[i + 1].Split('x');
            width = int.Parse(sides[0], CultureInfo.InvariantCulture);
            height = int.Parse(sides[1], CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--idle":
            idleSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"bare window: unknown flag {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
startup.Time("window opened", () => Raylib.InitWindow(width, height, "bare window"));
var picture = clearOnly ? default : startup.Time("picture loaded", () => Raylib.LoadTexture(Path.Combine(AppContext.BaseDirectory, "picture.png")));
Raylib.SetTargetFPS(0);

var stats = new FrameStats(frames);
double firstFrameAt = 0;
while (!stats.IsFull && !Raylib.WindowShouldClose())
{
    stats.BeginFrame();
    Draw();
    stats.EndFrame();
    if (stats.Count == 1)
    {
        firstFrameAt = StartupTimes.Now;
    }
}
Console.WriteLine(startup.Report(firstFrameAt));
Console.WriteLine(stats.Report());

if (idleSeconds > 0)
{
    // Raylib's own pacing spins for part of each frame; the game sleeps, and so does its baseline.
    var pacer = new FramePacer { Fps = 60 };
    var idle = new IdleMeter(idleSeconds);
    idle.Start();
    do
    {
        Draw();
        pacer.Wait();
    }
    while (!idle.AfterFrame() && !Raylib.WindowShouldClose());
    Console.WriteLine(idle.Report());
}
Console.WriteLine($"resident MB: {ProcessFigures.Megabytes(ProcessFigures.ResidentBytes)} at the end, peak {ProcessFigures.Megabytes(ProcessFigures.PeakResidentBytes)}");
if (!clearOnly)
{
    Raylib.UnloadTexture(picture);
}
Raylib.CloseWindow();
return 0;

void Draw()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(255, 246, 236, 255));
    if (!clearOnly)
    {
        Raylib.DrawTextureV(picture, new Vector2((width - picture.Width) / 2f, (height - picture.Height) / 2f), Color.White);
    }
    Raylib.EndDrawing();
}
