using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A rich-text label whose links open the terms-and-conditions and privacy-policy pages.</summary>
public class ClickableText : Component, IPointerClickHandler
{
    const string k_LicenseLink = "License";
    const string k_PrivacyLink = "PrivacyPolicy";
    const string k_TermsSetting = "termsUrl";
    const string k_PrivacySetting = "privacyUrl";

    public ItemDataController? itemdataController;
    public Label? text;

    public void OnPointerClick(PointerEvent e)
    {
        // The engine's pointer is the primary button (or a finger); other mouse buttons never reach a click.
        var label = text ?? GetComponent<Label>();
        var link = label?.LinkAt(e.Position);
        if (link == null) return;
        Log.Debug("Link clicked: " + link);
        if (link == k_LicenseLink) WebLink.Open(World, World.Settings.GetString(k_TermsSetting));
        else if (link == k_PrivacyLink) WebLink.Open(World, World.Settings.GetString(k_PrivacySetting));
    }
}
