using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Album;

/// <summary>The album's overlay and corner page for tests: cards made at once, and a folder that is never made unless a test writes to it.</summary>
internal static class TestAlbum
{
    public static string NoFolder() => Path.Combine(Path.GetTempPath(), "sprinkles-test-no-album-" + Guid.NewGuid().ToString("N"));

    public static AlbumOverlay Overlay(string? folder = null, RecordingCards? cards = null) =>
        new(new AlbumFolder(folder ?? NoFolder(), new RecordingLog()), cards ?? new RecordingCards(), new RecordingLog());

    public static AlbumCornerPage CornerPage(string? folder = null, RecordingCards? cards = null, Action<string>? openFolder = null) =>
        new(new AlbumFolder(folder ?? NoFolder(), new RecordingLog()), cards ?? new RecordingCards(), openFolder ?? (_ => { }), new RecordingLog());
}

/// <summary>Cards that are ready at once, as wide as asked and 4/5 as tall (a cake is wider than high); which were asked for and kept.</summary>
internal sealed class RecordingCards : IAlbumCards
{
    private readonly Dictionary<string, uint> _ids = new(StringComparer.Ordinal);

    public List<(string Path, int Width, int Height)> Asked { get; } = [];

    public HashSet<string> Kept { get; } = new(StringComparer.Ordinal);

    public (Texture2D Texture, long Version)? Card(AlbumPicture picture, int width, int height)
    {
        Asked.Add((picture.Path, width, height));
        if (!_ids.TryGetValue(picture.Path, out uint id))
        {
            id = (uint)_ids.Count + 1;
            _ids[picture.Path] = id;
        }
        Kept.Add(picture.Path);
        return (new Texture2D { Id = id, Width = width, Height = height * 4 / 5 }, id);
    }

    /// <summary>The picture a texture drawn was made from.</summary>
    public string PathOf(Texture2D texture) => _ids.Single(pair => pair.Value == texture.Id).Key;

    public void Update()
    {
    }

    public void KeepOnly(IReadOnlyCollection<AlbumPicture> near)
    {
        Kept.IntersectWith(near.Select(p => p.Path));
    }
}
