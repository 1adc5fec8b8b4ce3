namespace Lumox.Platform.Java;

/// <summary>Joins relative pieces under a folder and refuses any result that leaves it after normalising.</summary>
public static class SafePath
{
    /// <summary>The full path of the pieces under <paramref name="root"/>, or null when it would not stay inside (or the root is missing).</summary>
    public static string? Under(string? root, params string?[] pieces)
    {
        if (string.IsNullOrEmpty(root)) return null;
        try
        {
            string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            string path = rootFull;
            foreach (var piece in pieces)
            {
                if (string.IsNullOrEmpty(piece)) continue;
                if (Path.IsPathRooted(piece) || piece.IndexOf('\0') >= 0) return null;
                path = Path.Combine(path, piece);
            }
            string full = Path.GetFullPath(path);
            return IsInside(rootFull, full) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Whether a full path is the folder itself or lies under it.</summary>
    public static bool IsInside(string folder, string fullPath)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(fullPath));
        return path == root || path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
