using ChunkRunner.Game.Online;

namespace ChunkRunner.Game.Flow;

// The offer listens to the advertising client itself: only it knows its countdown must go on after an unwatched ad.
public partial class GameState
{
    IAdvertising? m_OfferAds;
    OfferAdListener? m_OfferAdListener;

    protected override void OnFirstFrame()
    {
        m_OfferAds = World.Services.Get<IAdvertising>();
        if (m_OfferAds == null) return;
        m_OfferAdListener = new OfferAdListener(this);
        m_OfferAds.AddListener(m_OfferAdListener);
    }

    // The client outlives the run screen: it must stop calling a component that is gone.
    protected override void OnDestroyed()
    {
        if (m_OfferAds != null && m_OfferAdListener != null) m_OfferAds.RemoveListener(m_OfferAdListener);
    }

    void OfferAdFinished(string placementId, ShowResult result)
    {
        if (placementId != AdManager.k_RewardedExtraLife || result == ShowResult.Finished) return;
        ResumeOfferCountdown();
    }

    sealed class OfferAdListener : IAdListener
    {
        readonly GameState m_State;

        public OfferAdListener(GameState state) => m_State = state;

        public void OnAdReady(string placementId) { }
        public void OnAdError(string message) { }
        public void OnAdStarted(string placementId) { }
        public void OnAdFinished(string placementId, ShowResult result) => m_State.OfferAdFinished(placementId, result);
    }
}
