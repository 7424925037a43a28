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
        if (moment)
        {
            return true;
        }
        if (_taken || _running < SettleSeconds)
        {
            return false;
        }
        _taken = true;
        return true;
    }

    /// <summary>Once the frame is drawn, before it is shown.</summary>
    public void Save(GameEngine engine)
    {
        if (engine.ActiveScene is { } scene)
        {
            Save(scene);
        }
    }

    private void Save(Scene scene)
    {
        _count++;
        string file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{_count:00}-scene{scene.BuildIndex}-{Slug(scene.Name)}.png"));
        ScreenCapture.Save(file, log, "screenshot");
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
