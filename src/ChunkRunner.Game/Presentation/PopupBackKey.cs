namespace ChunkRunner.Game.Presentation;

/// <summary>The back key (Escape) closes the topmost of the settings pop-ups, as its close button would.</summary>
public class PopupBackKey : Component
{
    public SettingPopup? popup;

    // hot path: one key test per frame.
    protected override void OnFrame()
    {
        if (popup == null || !World.Input.BackPressed) return;
        var question = popup.confirmationPopup;
        if (question != null && question.Object.ActiveSelf) question.Deny();
        else if (popup.creditsPopup != null && popup.creditsPopup.ActiveSelf) popup.CreditsClose();
        else if (popup.Object.ActiveSelf) popup.Close();
    }
}
