namespace Cafe.Engine.Content;

/// <summary>Checks resource paths before anything looks them up on disk.</summary>
public static class ResourcePath
{
    /// <summary>
    /// Whether <paramref name="path"/> is a relative, '/' separated resource path: not rooted,
    /// no empty, "." or ".." segment, no '\' or ':' (which would mean other things on
    /// Windows). The empty path names the root folder and is allowed only when
    /// <paramref name="allowRoot"/> is set.
    /// </summary>
    public static bool IsValid(string? path, bool allowRoot = false)
    {
        if (path is null) return false;
        if (path.Length == 0) return allowRoot;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
            if (segment is "" or "." or "..")
                return false;
        return true;
    }
}
