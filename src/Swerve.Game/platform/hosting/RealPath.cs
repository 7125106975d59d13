namespace Swerve.Platform;

/// <summary>
/// A path with every symbolic link on it followed, as far as the path exists: two spellings of one place (through
/// a linked folder, a linked parent, "..") come out the same, so a file can be told apart from another's by name.
/// </summary>
public static class RealPath
{
    // As the system's own limit on links followed in one lookup: a loop ends here.
    private const int MaxLinks = 40;

    public static string Of(string path)
    {
        int links = 0;
        return Resolve(System.IO.Path.GetFullPath(path), ref links);
    }

    private static string Resolve(string full, ref int links)
    {
        var root = System.IO.Path.GetPathRoot(full) ?? "";
        var current = root;
        var parts = full[root.Length..].Split(new[] { System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar },
            StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            var next = System.IO.Path.Combine(current, parts[i]);
            string? target = null;
            try
            {
                var info = new FileInfo(next);
                if (info.LinkTarget is { } link)
                    target = System.IO.Path.GetFullPath(link, System.IO.Path.GetDirectoryName(next) ?? root);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not to be looked at: taken as it is spelled.
            }
            if (target is not null && ++links <= MaxLinks)
            {
                var rest = string.Join(System.IO.Path.DirectorySeparatorChar, parts, i + 1, parts.Length - i - 1);
                return Resolve(rest.Length == 0 ? target : System.IO.Path.Combine(target, rest), ref links);
            }
            current = next;
        }
        return current;
    }
}
