using System.Globalization;
using System.Text;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// For --screenshot-dir: one PNG per scene, once the scene has been running about two seconds, and one more at
/// each moment the play-through bot asks for (a finished cake, a completion panel). After a scene's own picture,
/// the pages given for it (the grown-ups' pages) are shown over it one frame each, and taken too.
/// </summary>
public sealed class SceneShots(string folder, ILog log, IReadOnlyList<SceneShots.Page>? pages = null)
{
    public const double SettleSeconds = 2.0;

    /// <summary>A page shown over the scene named <paramref name="Scene"/> for its picture, and hidden again.</summary>
    public sealed record Page(string Scene, string Name, Action Show, Action Hide);

    private readonly List<Page> _pages = [.. pages ?? []];
    private Page? _shown;
    private (Scene Scene, Page? Page, bool Next)? _due;

    private Scene? _scene;
    private double _running;
    private bool _taken;
    private int _count;

    /// <summary>After the engine's frame, before the frame is drawn: whether this frame is saved (<paramref name="moment"/> asks for a picture now).</summary>
    public bool Due(GameEngine engine, bool moment = false)
    {
        var scene = engine.ActiveScene;
        if (scene is null)
        {
            return false;
        }
        if (scene != _scene)
        {
            _scene = scene;
            _running = 0;
            _taken = false;
        }
        else
        {
            _running += engine.Time.DeltaSeconds;
        }
        if (_shown is { } page)
        {
            _due = (scene, page, true);
            return true;
        }
        if (moment)
        {
            _due = (scene, null, false);
            return true;
        }
        if (_taken || _running < SettleSeconds)
        {
            return false;
        }
        _taken = true;
        _due = (scene, null, true);
        return true;
    }

    /// <summary>Once the frame <see cref="Due"/> asked for is drawn, before it is shown: saves it, then puts up the scene's next page.</summary>
    public void Save()
    {
        if (_due is not var (scene, page, next))
        {
            return;
        }
        _due = null;
        Save(scene, page is null ? "" : "-" + page.Name);
        if (page is not null)
        {
            page.Hide();
            _shown = null;
        }
        if (next)
        {
            ShowNext(scene);
        }
    }

    // Drawn in the next frame, and taken after it.
    private void ShowNext(Scene scene)
    {
        int next = _pages.FindIndex(p => p.Scene == scene.Name);
        if (next < 0)
        {
            return;
        }
        _shown = _pages[next];
        _pages.RemoveAt(next);
        _shown.Show();
    }

    private void Save(Scene scene, string page = "")
    {
        _count++;
        string file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{_count:00}-scene{scene.BuildIndex}-{Slug(scene.Name)}{page}.png"));
        ScreenCapture.Save(file, log, "screenshot");
    }

    /// <summary>One more picture, named after what it shows: the album over the menu, at the end of a whole game.</summary>
    public void SaveAs(string what)
    {
        _count++;
        ScreenCapture.Save(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{_count:00}-{Slug(what)}.png")), log, "screenshot");
    }

    private static string Slug(string name)
    {
        var slug = new StringBuilder();
        foreach (char c in name.ToLowerInvariant())
        {
            slug.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        }
        return slug.Length == 0 ? "scene" : slug.ToString();
    }
}
