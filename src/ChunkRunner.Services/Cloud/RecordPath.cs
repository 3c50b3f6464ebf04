namespace ChunkRunner.Services.Cloud;

/// <summary>The rule for database paths: "/"-separated names, none empty, none "." or "..", no control characters and
/// none of the characters a realtime database reserves, so that no text can reach a record other than the one named.</summary>
public static class RecordPath
{
    const string k_Reserved = ".#$[]/\\";

    public static bool IsValid(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var segment in path.Split('/'))
            if (!IsValidName(segment)) return false;
        return true;
    }

    /// <summary>One path segment: a plain name.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 768) return false;
        foreach (char c in name)
            if (char.IsControl(c) || k_Reserved.Contains(c)) return false;
        return true;
    }

    /// <summary>The last segment, which a snapshot of the path carries as its key.</summary>
    public static string KeyOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
