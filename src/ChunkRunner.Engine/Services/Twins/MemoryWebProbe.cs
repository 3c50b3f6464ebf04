namespace ChunkRunner.Engine;

/// <summary>A network probe whose answer the test decides.</summary>
public sealed class MemoryWebProbe : IWebProbe
{
    public bool Online { get; set; } = true;
    public List<string> Requests { get; } = new();

    public void Get(string url, Action<bool> completed)
    {
        Requests.Add(url);
        bool online = Online;
        World.Current.Post(() => completed(online));
    }
}
