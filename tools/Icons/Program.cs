using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Engine;

// Draws the program's icon for Linux desktops from the window icon's SVG: a PNG for each size of the hicolor
// theme, and the SVG itself as the scalable one. Run: dotnet run --project tools/Icons
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];

string root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "Sprinkles.slnx")))
{
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Sprinkles.slnx above the tool");
}
var log = new RecordingLog();
using var pictures = new SvgPictures(new AssetFolder(Path.Combine(root, "assets")), log);
var picture = pictures.Get(WindowIcon.PictureName)
    ?? throw new InvalidOperationException($"{WindowIcon.PictureName} could not be read: {string.Join("; ", log.Warnings)}");

string hicolor = Path.Combine(root, "packaging", "linux", "icons", "hicolor");
foreach (int size in sizes)
{
    using var pixels = SvgRasterizer.Rasterize(picture, size, size, premultiplied: false);
    using var image = SKImage.FromPixelCopy(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels.Span);
    using var png = image.Encode(SKEncodedImageFormat.Png, 100);
    string file = Path.Combine(hicolor, $"{size}x{size}", "apps", "sprinkles.png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, png.ToArray());
    Console.WriteLine($"{Path.GetRelativePath(root, file)}");
}
string scalable = Path.Combine(hicolor, "scalable", "apps", "sprinkles.svg");
Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
File.Copy(Path.Combine(root, "assets", "art", WindowIcon.PictureName), scalable, overwrite: true);
Console.WriteLine(Path.GetRelativePath(root, scalable));
