using Sprinkles.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// A glyph atlas built from <see cref="ShownTexts"/> holds every character the window draws in that language:
/// each overlay in each state and every text of every scene (the About page's folder paths aside, which no
/// table can know).
/// </summary>
public sealed class ShownTextsTests
{
    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void EveryCharacterTheWindowDrawsIsAmongTheShownTexts(string code)
    {
        var words = TestWords.In(code);
        var known = ShownTexts.Of(words).SelectMany(t => t).ToHashSet();
        using var measure = new TextMeasure();
        var drawn = new List<(string Where, string Text)>();
        foreach (var (state, draw) in TextFitTests.OverlayStates(words))
        {
            var frame = new MeasuringPainter(measure);
            draw(frame);
            drawn.AddRange(frame.Texts.Where(t => !t.Text.Contains("sprinkles-", StringComparison.Ordinal)).Select(t => (state, t.Text)));
        }
        foreach (var scene in TextFitTests.Scenes(words))
        {
            drawn.AddRange(scene.TreeOrder.Select(o => o.GetComponent<Text>()).OfType<Text>().Select(t => (scene.Name, t.Value)));
        }

        var missing = drawn.SelectMany(d => d.Text.Where(c => c != '\n' && !known.Contains(c)).Select(c => $"{d.Where}: '{c}' in \"{d.Text}\"")).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }
}
