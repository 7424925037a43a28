namespace Sprinkles.Desktop;

/// <summary>The assets folder that the build copies next to the executable: art/, sounds/, fonts/, scenes/.</summary>
public sealed class AssetFolder
{
    public AssetFolder(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public string Art(string spriteName) => Path.Combine(Root, "art", spriteName);

    public string Sound(string clip) => Path.Combine(Root, "sounds", clip);

    public string Font(string file) => Path.Combine(Root, "fonts", file);

    public string Scenes => Path.Combine(Root, "scenes");

    /// <summary>The copy beside the executable; null if the build did not put one there.</summary>
    public static AssetFolder? BesideExecutable()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "assets");
        return Directory.Exists(root) ? new AssetFolder(root) : null;
    }
}
