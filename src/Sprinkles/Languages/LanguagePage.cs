using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The corner's Language page: every language the game has, each by its own name, the one in use marked. A tap
/// on one shows the grown-ups' words in it at once, the scene's too, and remembers it for the next start.
/// </summary>
/// <param name="choose">Runs with the language tapped; it swaps the run's table and keeps the choice.</param>
public sealed class LanguagePage(Words words, Action<Language> choose)
{
    public const string TitleKey = "language.title";

    private const int Columns = 3;
    private static readonly Vector2 PlateSize = new(430, 130);
    private const float ColumnStep = 470;
    private const float RowStep = 168;
    private const float FirstRowY = 300;
    private const float LabelSize = 46;

    public Words Words => words;

    /// <summary>The language whose plate is at a design point, or null.</summary>
    public static Language? LanguageAt(Vector2 design)
    {
        for (int i = 0; i < Language.All.Count; i++)
        {
            if (OverlayPainter.Inside(PlateOf(i), design))
            {
                return Language.All[i];
            }
        }
        return null;
    }

    public void Choose(Language language) => choose(language);

    public void Draw(IOverlayPainter painter, Language? pressed)
    {
        painter.Label(words[TitleKey], new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        for (int i = 0; i < Language.All.Count; i++)
        {
            var language = Language.All[i];
            var colours = language == words.Language ? GrownUpsText.OnMint : GrownUpsText.OnSky;
            var plate = PlateOf(i);
            painter.Plate(plate, 50, colours, language.OwnName, OverlayPainter.FittedSize(painter, language.OwnName, LabelSize, plate.Width - 60), language == pressed);
        }
    }

    private static Rectangle PlateOf(int index)
    {
        int row = index / Columns;
        int column = index % Columns;
        float x = OverlayPainter.Middle + (column - (Columns - 1) / 2f) * ColumnStep;
        float y = FirstRowY + row * RowStep;
        return new Rectangle(x - PlateSize.X / 2, y - PlateSize.Y / 2, PlateSize.X, PlateSize.Y);
    }
}
