/*
 * Finds the repository root, loads one vector picture, and writes its renderings under packaging,
 * overwriting earlier output. The hicolor loop and both container builders draw through Png, which
 * shares the drawn cache, and everything reaches disk through Write. The root and picture must be
 * resolved first; a failure midway leaves the files already written.
 */
using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Icons;

// Draws the program's icons from the window icon's SVG: a PNG for each size of the Linux hicolor theme (and
// the SVG itself as the scalable one), the Windows .ico and the macOS .icns. Run: dotnet run --project tools/Icons
int[] hicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

string root = AppContext.BaseDirectory;
// BaseDirectory ends in a separator, so the first step may only strip that; GetDirectoryName gives
// null at the filesystem root, which ends the climb.
while (!File.Exists(Path.Combine(root, "Sprinkles.slnx")))
{
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Sprinkles.slnx above the tool");
}
var log = new RecordingLog();
using var pictures = new SvgPictures(new AssetFolder(Path.Combine(root, "assets")), log);
var picture = pictures.Get(WindowIcon.PictureName)
    ?? throw new InvalidOperationException($"{WindowIcon.PictureName} could not be read: {string.Join("; ", log.Warnings)}");

// Keyed by pixel size, so 256, wanted by hicolor, the .ico and both ic08 and ic13, is rasterized
// once.
var drawn = new Dictionary<int, byte[]>();
byte[] Png(int size)
{
    if (!drawn.TryGetValue(size, out byte[]? bytes))
    {
        using var pixels = SvgRasterizer.Rasterize(picture, size, size, premultiplied: false);
        // Unpremul must match premultiplied: false above, or translucent edges would get the wrong
        // colour.
        using var image = SKImage.FromPixelCopy(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels.Span);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        drawn[size] = bytes = png.ToArray();
    }
    return bytes;
}

void Write(string file, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
    Console.WriteLine(Path.GetRelativePath(root, file));
}

string hicolor = Path.Combine(root, "packaging", "linux", "icons", "hicolor");
foreach (int size in hicolorSizes)
{
    Write(Path.Combine(hicolor, $"{size}x{size}", "apps", ProgramVersion.AppId + ".png"), Png(size));
}
Write(Path.Combine(hicolor, "scalable", "apps", ProgramVersion.AppId + ".svg"),
    File.ReadAllBytes(Path.Combine(root, "assets", "art", WindowIcon.PictureName)));
Write(Path.Combine(root, "packaging", "windows", "Sprinkles.ico"), IconFiles.Ico([.. IconFiles.IcoSizes.Select(size => (size, Png(size)))]));
Write(Path.Combine(root, "packaging", "macos", "Sprinkles.icns"), IconFiles.Icns([.. IconFiles.IcnsTypes.Select(type => (type.Type, Png(type.Size)))]));
