using System.Numerics;
using SkiaSharp;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// What a wide button carries (its picture and its word) sits on its plate, clear of the rounded ends: nothing
/// sticks out of a button a grown-up is asked to press, and no word runs into its edge.
/// </summary>
public sealed class ButtonFaceTests
{
    // The face of shared/button-wide-*.svg (360 x 150): a rounded plate 344 x 126, its top 2 units below the
    // picture's, its ends half circles; the rest is its shadow.
    private const float FaceWidth = 344;
    private const float FaceHeight = 126;
    private const float FaceTop = 2 - 150 / 2f;

    // How far inside the plate's edge everything on it stays.
    private const float Margin = 8;

    private static readonly (int Scene, string Panel, string Button)[] Buttons =
    [
        (1, "Panels/Exit", "Yes"),
        (1, "Panels/Exit", "No"),
        (1, "Panels/Consent", "Accept"),
        (1, "Panels/Consent", "Read"),
        (1, "Panels/Rate", "Rate"),
        (1, "Panels/Rate", "Later"),
        (7, "RestartPanel", "Card/TryAgain"),
    ];

    // Every wide button in every language: a longer word must still clear the rounded ends.
    public static TheoryData<int, string, string, string> ButtonsInEveryLanguage
    {
        get
        {
            var data = new TheoryData<int, string, string, string>();
            foreach (var (scene, panel, button) in Buttons)
            {
                foreach (var language in Language.All)
                {
                    data.Add(scene, panel, button, language.Code);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ButtonsInEveryLanguage))]
    public void WhatAWideButtonCarriesSitsOnItsPlate(int scene, string panel, string button, string language)
    {
        var host = TestGame.Start(scene, words: TestWords.In(language));
        if (host.Scene.Find("Panels/Consent") is { } consent)
        {
            consent.SetActive(false);
        }
        host.Find(panel).SetActive(true);
        host.RunSeconds(1.5f);
        var plate = host.Find(panel + "/" + button);
        using var font = new SKFont(SKTypeface.FromFile(Path.Combine(TestGame.AssetsRoot, "fonts", "Comfortaa-Bold.ttf")));

        Assert.NotEmpty(plate.Children);
        foreach (var part in plate.Children)
        {
            var (min, max) = Bounds(part, font);
            // In the plate's own units, from its centre.
            var scale = plate.WorldScale;
            var centre = new Vector2(plate.Position.X, plate.Position.Y);
            var low = (min - centre) / scale;
            var high = (max - centre) / scale;
            foreach (var corner in (Vector2[])[low, high, new(low.X, high.Y), new(high.X, low.Y)])
            {
                Assert.True(OnFace(corner), $"'{part.Path}' reaches {corner} on a face of {FaceWidth} x {FaceHeight}");
            }
        }
    }

    // Inside the rounded plate, Margin from its edge.
    private static bool OnFace(Vector2 point)
    {
        float radius = FaceHeight / 2;
        var middle = new Vector2(0, FaceTop + radius);
        float reach = FaceWidth / 2 - radius;
        var nearest = new Vector2(Math.Clamp(point.X, -reach, reach), middle.Y);
        return Vector2.Distance(point, nearest) <= radius - Margin;
    }

    // The box a picture fills, or the lines of a text.
    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject part, SKFont font)
    {
        var at = new Vector2(part.Position.X, part.Position.Y);
        var scale = part.WorldScale;
        if (part.GetComponent<Text>() is { } text)
        {
            font.Size = text.FontSize * MathF.Abs(scale.Y);
            float width = text.Value.Split('\n').Max(line => font.MeasureText(line));
            // The ink of a line: from the top of its capitals to its baseline, about 0.72 of the font size.
            float height = font.Size * 0.72f;
            return (at - new Vector2(width, height) / 2, at + new Vector2(width, height) / 2);
        }
        var size = part.Require<Image>().Size * scale;
        return (at - size / 2, at + size / 2);
    }
}
