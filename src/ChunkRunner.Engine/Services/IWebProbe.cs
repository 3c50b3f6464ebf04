namespace ChunkRunner.Engine.Services;

/// <summary>A web GET used to tell whether the network is there.</summary>
public interface IWebProbe
{
    /// <summary>Requests the address; completed(true) on success, on the game thread.</summary>
    void Get(string url, Action<bool> completed);
}
