using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Flow;

/// <summary>The consent panel: a check box that enables the accept button, and the terms text in the player's language.</summary>
public class TermsAndConditions : Component
{
    public Toggle? toggle;
    public Button? acceptBtn;
    public Label? descriptionText;
    public string EnglishDescription = "";
    public string SpanishDescription = "";

    protected override void OnFirstFrame()
    {
        // Only the two languages the texts exist in replace the configured text; any other keeps it.
        var language = World.Input.SystemLanguage;
        if (descriptionText != null)
        {
            if (language == "Spanish") descriptionText.Text = SpanishDescription;
            else if (language == "English") descriptionText.Text = EnglishDescription;
        }
        toggle?.OnValueChanged.AddListener(_ => ToggleValueChanged(toggle));
        if (acceptBtn != null) acceptBtn.Interactable = false;
    }

    /// <summary>The accept button is usable exactly while the box is ticked.</summary>
    public void ToggleValueChanged(Toggle change)
    {
        if (acceptBtn != null) acceptBtn.Interactable = change.IsOn;
        // Ticked from the keys, the box hands the focus on to what it unlocked.
        if (change.IsOn && acceptBtn != null && World.Ui.Focused == change) World.Ui.Focused = acceptBtn;
    }

    /// <summary>Records the player's consent in the profile, saves it and closes the panel.</summary>
    public void Deactivate()
    {
        var profile = PlayerData.instanceJson;
        if (profile != null)
        {
            profile.SetLicence(true);
            profile.SaveToJson();
        }
        else Log.Warning("The terms were accepted before the profile existed; the consent is not stored.");
        Object.SetActive(false);
    }
}
