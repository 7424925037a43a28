using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Moves the files an earlier version kept in one folder into the folders they belong in now. A file is
/// copied into place whole (<see cref="AtomicFile.CopyNew"/>) before the old one is deleted, so a failure or a
/// kill at any step leaves a whole copy. A file that already exists in the new place is never
/// overwritten; the old one stays where it is. One old place was the system's temporary folder, where any user
/// may make it first: only a folder the user owns and nobody else may write is moved from, and only its plain
/// files, never what a link points at; anything else stays where it is and the log says so.
/// </summary>
public static class OldFiles
{
    public static void MoveInto(UserFolders folders, IEnumerable<string> oldPlaces, ILog log)
    {
        foreach (string place in oldPlaces)
        {
            var folder = FileNode.At(place);
            if (folder.Kind == FileNodeKind.Missing)
            {
                continue;
            }
            if (Untrusted(folder) is { } why)
            {
                log.Warn($"left the old folder {place} as it is: {why}");
                continue;
            }
            foreach (string file in Directory.GetFileSystemEntries(place))
            {
                if (Destination(folders, Path.GetFileName(file)) is not { } target || SamePath(file, target))
                {
                    continue;
                }
                var node = FileNode.At(file);
                if (node.IsOwnFile)
                {
                    Move(file, target, log);
                }
                else
                {
                    log.Warn($"left {file} where it is: it is {node.Description}, not a plain file of this user's");
                }
            }
            DeleteIfEmpty(place);
        }
    }

    private static string? Untrusted(FileNode folder) => folder switch
    {
        { Kind: not FileNodeKind.Folder } => $"it is {folder.Description}, not a folder",
        { Mine: false } => "it belongs to another user",
        { OthersMayWrite: true } => "others may write to it",
        _ => null,
    };

    private static bool SamePath(string from, string to) => string.Equals(Path.GetFullPath(from), Path.GetFullPath(to), StringComparison.Ordinal);

    private static string? Destination(UserFolders folders, string name)
    {
        if (name == UserFolders.SettingsFileName)
        {
            return Path.Combine(folders.Settings, name);
        }
        if (name == UserFolders.PreferencesFileName || name.StartsWith(UserFolders.PreferencesFileName + ".corrupt-", StringComparison.Ordinal))
        {
            return Path.Combine(folders.Saves, name);
        }
        if (name is UserFolders.LogFileName or UserFolders.LogFileName + ".1")
        {
            return Path.Combine(folders.Logs, name);
        }
        return null;
    }

    private static void Move(string from, string to, ILog log)
    {
        if (FileNode.At(to).Kind != FileNodeKind.Missing)
        {
            log.Info($"kept {from} where it is: {to} already exists");
            return;
        }
        try
        {
            AtomicFile.CopyNew(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not move {from} to {to} ({e.Message}); it stays where it is");
            return;
        }
        try
        {
            File.Delete(from);
            log.Info($"moved {from} to {to}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"copied {from} to {to} but could not delete the old file ({e.Message})");
        }
    }

    private static void DeleteIfEmpty(string folder)
    {
        try
        {
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old folder left behind costs nothing.
        }
    }
}
