namespace ChunkRunner.Engine;

/// <summary>Opens web addresses outside the game (terms, privacy, credits links).</summary>
public interface IAppLink
{
    /// <summary>Opens the address; false when it was refused (only http and https addresses open).</summary>
    bool OpenUrl(string url);
}
