/*
 * Checks the contrast of text and controls by two routes. For the overlays, reflection collects
 * the declared colour pairs and each ratio is computed from the pair alone. For the menu, the game
 * is started, one panel is opened, and WorstContrast compares each text's colour with the pixels
 * behind it. Ratios are written to the test output before they are asserted, so a failing run
 * shows the figure too.
 */
using System.Reflection;
using SkiaSharp;
using Sprinkles.Desktop;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// Everything grown-ups must read stands out from what it is drawn on: 4.5 to 1 for running text, 3 to 1 for a
/// large title and for the parts of a control, computed from the colours. The overlays' texts from their colour pairs, the menu's panels from the
/// pixels the window draws behind each text.
/// </summary>
public sealed class ReadableTextTests
{
    private const int Menu = 1;

    private readonly ITestOutputHelper _output;

    public ReadableTextTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void EveryTextColourOfTheGrownUpsOverlaysReadsOnItsGround()
    {
        // A pair added as a public static field is tested without touching this list; one declared
        // as a property or kept private would be passed over.
        var pairs = typeof(GrownUpsText).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(TextColours))
            .ToDictionary(field => field.Name, field => (TextColours)field.GetValue(null)!);

        // Without this, a renamed type or changed visibility would leave the loop with nothing to
        // check and the test would pass.
        Assert.NotEmpty(pairs);
        foreach (var (name, colours) in pairs)
        {
            double ratio = ContrastRatio.Between(colours.Text.R, colours.Text.G, colours.Text.B, colours.Behind.R, colours.Behind.G, colours.Behind.B);
            double needed = colours.IsTitle ? ContrastRatio.ForTitle : ContrastRatio.ForText;
            _output.WriteLine($"{name}: {ratio:0.00}");
            Assert.True(ratio >= needed, $"{name}: {ratio:0.00} to 1, needs {needed}");
        }
    }

    [Fact]
    public void EveryPartOfTheGrownUpsControlsStandsOutFromWhatItLiesOn()
    {
        var pairs = typeof(GrownUpsControls).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(ControlColours))
            .ToDictionary(field => field.Name, field => (ControlColours)field.GetValue(null)!);

        Assert.NotEmpty(pairs);
        foreach (var (name, colours) in pairs)
        {
            double ratio = ContrastRatio.Between(colours.Part.R, colours.Part.G, colours.Part.B, colours.Behind.R, colours.Behind.G, colours.Behind.B);
            _output.WriteLine($"{name}: {ratio:0.00}");
            Assert.True(ratio >= ContrastRatio.ForControl, $"{name}: {ratio:0.00} to 1, needs {ContrastRatio.ForControl}");
        }
    }

    [Theory]
    [InlineData("Panels/Consent")]
    [InlineData("Panels/Rate")]
    [InlineData("Panels/Exit")]
    public void EveryTextOfAMenuPanelReadsOnThePixelsBehindIt(string panel)
    {
        var host = TestGame.Start(Menu);
        host.Find("Panels/Consent").SetActive(false);
        // Comes after the consent panel is switched off, because in the first row both lines act
        // on the same panel and it has to end up open.
        host.Find(panel).SetActive(true);
        host.RunSeconds(1.5f);
        using var font = new SKFont(SKTypeface.FromFile(Path.Combine(TestGame.AssetsRoot, "fonts", "Comfortaa-Bold.ttf")));

        var subtree = new List<SceneObject>();
        host.Find(panel).CollectSubtree(subtree);
        var texts = subtree.Where(o => o.GetComponent<Text>() is not null).ToList();
        Assert.NotEmpty(texts);
        foreach (var obj in texts)
        {
            var text = obj.GetComponent<Text>()!;
            // Taken anew for each text, since what lies behind one text is not what lies behind
            // the next.
            using var behind = new CanvasPicture(host.Scene, obj);
            double worst = WorstContrast(behind, obj, text, font);
            double needed = obj.Name == "Title" ? ContrastRatio.ForTitle : ContrastRatio.ForText;
            _output.WriteLine($"{obj.Path}: {worst:0.00} at its worst");
            Assert.True(worst >= needed, $"'{obj.Path}' (\"{text.Value}\"): {worst:0.00} to 1 at its worst, needs {needed}");
        }
    }

    /// <summary>The lowest contrast between the text's colour and any pixel of the box its lines fill.</summary>
    private static double WorstContrast(CanvasPicture behind, SceneObject obj, Text text, SKFont font)
    {
        // The scale can be negative on a mirrored object, while a font size cannot. The font is
        // shared by the panel's texts, so its size is set anew before any line is measured.
        float size = text.FontSize * MathF.Abs(obj.WorldScale.Y);
        font.Size = size;
        var lines = text.Value.Split('\n');
        float width = lines.Max(line => font.MeasureText(line));
        // The first line takes one font size and each further line one LineHeight more. A single
        // line of size 40 centred on y 500 therefore covers rows 480 to 520.
        float height = size * (1 + (lines.Length - 1) * TextLayout.LineHeight);
        var c = text.Color;
        byte r = (byte)(c.R * 255), g = (byte)(c.G * 255), b = (byte)(c.B * 255);
        double worst = double.MaxValue;
        // Walks the whole box, gaps between letters included, so one badly matching pixel anywhere
        // in it decides the result.
        for (int y = (int)(obj.Position.Y - height / 2); y <= obj.Position.Y + height / 2; y++)
        {
            for (int x = (int)(obj.Position.X - width / 2); x <= obj.Position.X + width / 2; x++)
            {
                var p = behind[x, y];
                worst = Math.Min(worst, ContrastRatio.Between(r, g, b, p.Red, p.Green, p.Blue));
            }
        }
        return worst;
    }
}
