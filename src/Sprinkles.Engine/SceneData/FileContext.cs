namespace Sprinkles.Engine;

/// <summary>The file a piece of scene data was written in and, for an included piece, the object made from its root.</summary>
internal sealed class FileContext
{
    public FileContext(SourceFile file)
    {
        File = file;
    }

    public SourceFile File { get; }

    /// <summary>Where "./" paths start; null in a scene file.</summary>
    public SceneObject? PieceRoot { get; set; }
}
