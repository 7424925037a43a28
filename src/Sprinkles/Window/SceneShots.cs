using System.Globalization;
using System.Text;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// For --screenshot-dir: one PNG per scene, once the scene has been running about two seconds, and one more at
/// each moment the play-through bot asks for (a finished cake, a completion panel).
/// </summary>
public sealed class SceneShots(string folder, ILog log)
{
    public const double SettleSeconds = 2.0;

    private Scene? _scene;
    private double _running;
    private bool _taken;
    private int _count;

    /// <summary>After the frame is drawn and before it is shown; <paramref name="moment"/> asks for a picture now.</summary>
    public void AfterFrame(GameEngine engine, bool moment = false)
    {
        var scene = engine.ActiveScene;
        if (scene is null)
        {
            return;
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
        if (moment)
        {
            Save(scene);
            return;
        }
        if (_taken || _running < SettleSeconds)
        {
            return;
        }
        _taken = true;
        Save(scene);
    }

    private void Save(Scene scene)
    {
        _count++;
        string file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{_count:00}-scene{scene.BuildIndex}-{Slug(scene.Name)}.png"));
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
