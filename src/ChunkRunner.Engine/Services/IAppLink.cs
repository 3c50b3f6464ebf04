namespace ChunkRunner.Engine.Services;

/// <summary>Opens web addresses outside the game (terms, privacy, credits links).</summary>
public interface IAppLink
{
    /// <summary>Opens the address; false when it was refused at once (only http and https addresses open). An opener that
    /// learns only afterwards that no program took the page calls <paramref name="failedLater"/>, from any thread.</summary>
    bool OpenUrl(string url, Action? failedLater = null);
}
