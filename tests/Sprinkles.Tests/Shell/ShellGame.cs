namespace Sprinkles.Tests.Shell;

/// <summary>The real game on the headless host, with background loads a test can hold or wait for.</summary>
internal static class ShellGame
{
    public const int Boot = 0;
    public const int Menu = 1;
    public const int Kitchen = 2;

    /// <summary>The menu's character stickers, by character index.</summary>
    public static readonly string[] Stickers = ["Stickers/Cupcake", "Stickers/Cookie", "Stickers/Donut"];

    /// <summary>Every button on the menu, which no sticker may cover.</summary>
    public static readonly string[] MenuButtons =
        ["Menu/Play", "Menu/Rate", "Menu/Privacy", "Menu/MoreGames", "Menu/Sound", "Menu/Music", "Menu/GrownUps", "Menu/Album"];

    public static (HeadlessHost Host, HeldScenes Scenes) Start(int buildIndex, PreferenceStore? preferences = null)
    {
        var scenes = new HeldScenes(TestGame.Scenes());
        var host = new HeadlessHost(scenes, preferences);
        host.Start(buildIndex);
        return (host, scenes);
    }

    public static int SceneIndex(this HeadlessHost host) => host.Scene.BuildIndex;

    public static Image Image(this HeadlessHost host, string path) => host.Find(path).Require<Image>();

    public static string Label(this HeadlessHost host, string path) => host.Find(path).Require<Text>().Value;

    public static bool Shows(this HeadlessHost host, string path) => host.Find(path).IsLive;
}
