namespace ChunkRunner.Engine.Services;

/// <summary>How a shown advertisement ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }

/// <summary>Told about placement events, on the game thread.</summary>
public interface IAdListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, ShowResult result);
}

/// <summary>The advertising client: initialise, consent metadata, readiness, show.</summary>
public interface IAdvertising
{
    void Initialize(string gameId, bool testMode);
    void AddListener(IAdListener listener);
    void RemoveListener(IAdListener listener);

    /// <summary>Applies a metadata category with string key/value pairs (consent).</summary>
    void SetMetaData(string category, IReadOnlyDictionary<string, string> values);

    bool IsReady(string placementId);
    void Show(string placementId);
}
