using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;

namespace ChunkRunner.Game.Flow;

/// <summary>The start screen's button: usable once the profile has loaded (its label then reads "start"); it opens "main".</summary>
public class StartButton : Component
{
    public PlayGameServices? playgameservices;
    public bool isInteractable;
    public Label? startText;
    public SceneObject? LoadingBar;
    public SceneObject? License;
    public bool showLicense;

    bool m_LicenseOffered;

    // hot path: two string comparisons a frame until the button is ready.
    protected override void OnFrame()
    {
        bool ready = startText != null && startText.Text == "start";
        // Every player who has not accepted the terms sees them once the profile is there, new or returning.
        if (ready && !m_LicenseOffered && PlayerData.instanceJson is { licenceAccepted: false } && License != null)
        {
            m_LicenseOffered = true;
            showLicense = false;
            License.SetActive(true);
        }
        if (ready && !isInteractable && ContentFault.Of(World) == null)
        {
            isInteractable = true;
            makeThisBtnInteractable();
            LoadingBar?.SetActive(false);
            MusicClips.Prepare(World);
        }
    }

    public void StartGame() => World.Scenes.Load(MainScene.Name, LoadMode.Replace);

    public void makeThisBtnInteractable()
    {
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = true;
    }
}
