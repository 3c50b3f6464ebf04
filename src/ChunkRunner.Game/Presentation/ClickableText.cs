using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Presentation;

/// <summary>A rich-text label whose links open the terms-and-conditions and privacy-policy pages.</summary>
/// <remarks>Each link is a control of its own, so the keys and the pad reach it and Enter opens it as a click does.</remarks>
public class ClickableText : Component, IPointerClickHandler
{
    const string k_LicenseLink = "License";
    const string k_PrivacyLink = "PrivacyPolicy";
    const string k_TermsSetting = "termsUrl";
    const string k_PrivacySetting = "privacyUrl";

    public ItemDataController? itemdataController;
    public Label? text;

    int m_Stops = -1;
    Action<string>? m_Open;

    public void OnPointerClick(PointerEvent e)
    {
        // The engine's pointer is the primary button (or a finger); other mouse buttons never reach a click.
        var label = text ?? GetComponent<Label>();
        var link = label?.LinkAt(e.Position);
        if (link != null) Open(link);
    }

    /// <summary>What a click on a link or Enter on its stop does.</summary>
    public void Open(string link)
    {
        Log.Debug("Link clicked: " + link);
        if (link == k_LicenseLink) WebLink.Open(World, World.Settings.GetString(k_TermsSetting));
        else if (link == k_PrivacyLink) WebLink.Open(World, World.Settings.GetString(k_PrivacySetting));
    }

    // hot path: one count compared per frame; stops are made when the text gains links (it is set after the label).
    protected override void OnLateFrame()
    {
        var label = text ?? GetComponent<Label>();
        if (label != null) LinkStop.Follow(label, ref m_Stops, m_Open ??= Open);
    }
}
