namespace ChunkRunner.Game.Online;

/// <summary>The no-connection pop-up's button: hides the pop-up and checks the network again.</summary>
public class RetrySignIn : Component
{
    public PlayGameServices? m_playGamesServices;
    public SceneObject? popup;

    public void TrySignIn()
    {
        popup?.SetActive(false);
        m_playGamesServices?.InitNetworkCheck();
    }
}
