namespace ChunkRunner.Engine.Services.Twins;

/// <summary>Records the addresses the game asked to open; refuses anything but http(s).</summary>
public sealed class MemoryAppLink : IAppLink
{
    public List<string> Opened { get; } = new();

    public bool OpenUrl(string url, Action? failedLater = null)
    {
        if (!AppLinks.IsWebAddress(url)) return false;
        Opened.Add(url);
        return true;
    }
}
