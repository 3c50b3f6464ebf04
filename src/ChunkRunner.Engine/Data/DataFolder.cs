namespace ChunkRunner.Engine.Data;

/// <summary>The persistent data folder: the --data argument, else the user's data directory.</summary>
public static class DataFolder
{
    /// <summary>The file whose lock says a copy of the game is using the folder.</summary>
    public const string LockFileName = "chunkrunner.lock";

    public static string Resolve(string? argument)
    {
        if (!string.IsNullOrWhiteSpace(argument)) return Path.GetFullPath(argument);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "ChunkRunner");
    }

    /// <summary>
    /// Makes sure the folder can hold the player's files, creating it (for the player alone) when missing; returns
    /// why it cannot, or null when it can.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return "the data folder " + folder + " is a file, not a folder";
        try
        {
            SafeFile.CreatePrivateFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "the data folder " + folder + " cannot be created: " + e.Message;
        }
    }

    /// <summary>Whether the path, once made full, lies inside the folder (the folder itself does not count).</summary>
    public static bool Contains(string folder, string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path, root).StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the operating system's lock on the folder for as long as the returned handle lives, so that no two copies
    /// of the game write the same player's files; null (with the reason) when another process holds it.
    /// </summary>
    public static FolderLock? TryLock(string folder, out string? refusal)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
            var stream = new FileStream(path, options);
            refusal = null;
            return new FolderLock(stream);
        }
        catch (IOException)
        {
            refusal = "the game is already running with the data folder " + folder + "; close it first, or use another folder with --data";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = "the data folder " + folder + " cannot be locked: " + e.Message;
            return null;
        }
    }
}

/// <summary>The held lock of a data folder; disposing of it lets another copy of the game in.</summary>
public sealed class FolderLock(FileStream stream) : IDisposable
{
    public void Dispose() => stream.Dispose();
}
