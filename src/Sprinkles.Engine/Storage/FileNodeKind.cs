namespace Sprinkles.Engine;

/// <summary>What stands at a path; only <see cref="File"/> is ever opened, read or written over.</summary>
public enum FileNodeKind
{
    Missing,
    File,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,

    /// <summary>It could not be looked at (a loop of links, a folder on the way that cannot be entered).</summary>
    Unknown,
}
