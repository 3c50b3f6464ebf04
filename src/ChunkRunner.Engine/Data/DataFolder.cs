namespace ChunkRunner.Engine;

/// <summary>The persistent data folder: the --data argument, else the user's data directory.</summary>
public static class DataFolder
{
    public static string Resolve(string? argument)
    {
        if (!string.IsNullOrWhiteSpace(argument)) return Path.GetFullPath(argument);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "ChunkRunner");
    }
}
