namespace ChunkRunner.Services.Ads;

/// <summary>
/// Advertisements made by the house: a full-screen card with a countdown on real time and a skip button.
/// Watching to the end finishes the placement, the skip button skips it, and a placement that cannot show fails.
/// </summary>
public sealed class HouseAdvertising : IAdvertising
{
    readonly World m_World;
    readonly HouseAdCatalogue m_Catalogue;
    readonly List<IAdListener> m_Listeners = new();
    readonly Action m_Tick;
    int m_NextCard;

    public HouseAdvertising(World world, HouseAdCatalogue catalogue)
    {
        m_World = world;
        m_Catalogue = catalogue;
        m_Tick = Tick;
    }

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The consent metadata applied so far, by category.</summary>
    public Dictionary<string, Dictionary<string, string>> MetaData { get; } = new(StringComparer.Ordinal);

    /// <summary>The card on screen, or null; the host draws it and offers its skip button.</summary>
    public HouseAdCard? Card { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Post(l => l.OnAdError("No advertising game id is configured."));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        foreach (var placement in m_Catalogue.Placements.Keys)
        {
            string id = placement;
            Post(l => l.OnAdReady(id));
        }
    }

    public void AddListener(IAdListener listener)
    {
        if (!m_Listeners.Contains(listener)) m_Listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => m_Listeners.Remove(listener);

    public void SetMetaData(string category, IReadOnlyDictionary<string, string> values)
    {
        if (!MetaData.TryGetValue(category, out var stored)) MetaData[category] = stored = new(StringComparer.Ordinal);
        foreach (var (key, value) in values) stored[key] = value;
    }

    public bool IsReady(string placementId) => GameId != null && Card == null && m_Catalogue.Placements.ContainsKey(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            string why = GameId == null ? "advertising is not initialised" : Card != null ? "another advertisement is showing"
                : "there is no placement of that name";
            Post(l => l.OnAdError("Cannot show " + placementId + ": " + why));
            Post(l => l.OnAdFinished(placementId, ShowResult.Failed));
            return;
        }
        var placement = m_Catalogue.Placements[placementId];
        var content = m_Catalogue.Cards[m_NextCard++ % m_Catalogue.Cards.Count];
        Card = new HouseAdCard(placementId, content, placement.Seconds, placement.Rewarded, m_World.Clock.RealTime);
        Post(l => l.OnAdStarted(placementId));
        m_World.Post(m_Tick);
    }

    /// <summary>The card's skip button: the advertisement ends as skipped (no reward).</summary>
    public bool Skip()
    {
        if (Card == null) return false;
        End(ShowResult.Skipped);
        return true;
    }

    // Runs once per frame while a card shows; the countdown is on real time so a paused game still counts down.
    void Tick()
    {
        var card = Card;
        if (card == null) return;
        card.SecondsLeft = card.Duration - (float)(m_World.Clock.RealTime - card.StartedAt);
        if (card.SecondsLeft <= 0f) End(ShowResult.Finished);
        else m_World.Post(m_Tick);
    }

    void End(ShowResult result)
    {
        string placementId = Card!.PlacementId;
        Card = null;
        Post(l => l.OnAdFinished(placementId, result));
    }

    void Post(Action<IAdListener> call) => m_World.Post(() =>
    {
        foreach (var l in m_Listeners.ToArray()) call(l);
    });
}
