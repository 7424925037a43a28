using System.Globalization;
using System.Text.RegularExpressions;

namespace Sprinkles.Desktop;

/// <summary>
/// One cake in the album: its file, named by the game as cake-yyyyMMdd-HHmmss.png (with -2, -3 ... when two are
/// taken in one second), and when it was taken, read from that name.
/// </summary>
public sealed partial record AlbumPicture(string Path, DateTime Taken, int Number)
{
    /// <summary>The game's own name for a picture taken at <paramref name="taken"/>.</summary>
    public static string NameFor(DateTime taken, int number) =>
        "cake-" + taken.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
        + (number > 1 ? "-" + number.ToString(CultureInfo.InvariantCulture) : "") + ".png";

    /// <summary>The picture a file of this name is, or null when the game never gives a file such a name.</summary>
    public static AlbumPicture? FromPath(string path)
    {
        var match = OwnName().Match(System.IO.Path.GetFileName(path));
        if (!match.Success
            || !DateTime.TryParseExact(match.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken))
        {
            return null;
        }
        int number = match.Groups[2].Success ? int.Parse(match.Groups[2].ValueSpan, CultureInfo.InvariantCulture) : 1;
        return number < 2 && match.Groups[2].Success ? null : new AlbumPicture(path, taken, number);
    }

    /// <summary>The day it was made, in small numbers for a grown-up: 2027-01-04.</summary>
    public string Day => Taken.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^cake-(\d{8}-\d{6})(?:-(\d{1,3}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex OwnName();
}
