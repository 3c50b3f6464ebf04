namespace ChunkRunner.Game.Profile;

/// <summary>The profile a player starts from when their saved game holds nothing: a fixed text among the content files.</summary>
public static class DefaultProfileText
{
    /// <summary>The file's name in the content folder.</summary>
    public const string FileName = "DefaultProfile.txt";

    /// <summary>The text exactly as stored (lenient JSON: bare names, single quotes, CR LF), or null when it cannot be read.</summary>
    public static string? Read()
    {
        var path = Path.Combine(World.Current.ContentFolder, FileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read the default profile " + path + ": " + e.Message);
            return null;
        }
    }
}
