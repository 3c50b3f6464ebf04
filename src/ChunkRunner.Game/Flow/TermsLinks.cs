using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Flow;

/// <summary>Opens the terms or privacy page when its link in the terms text is clicked. A link names a setting, never an
/// address, so only the configured http(s) addresses can open.</summary>
public class TermsLinks : Component, IPointerClickHandler
{
    /// <summary>The settings a link may name.</summary>
    public string[] allowedSettings = { "termsUrl", "privacyUrl" };

    int m_Stops = -1;
    Action<string>? m_Open;

    // hot path: one count compared per frame; each link becomes a control the keys and the pad reach.
    protected override void OnLateFrame()
    {
        var label = GetComponent<Label>();
        if (label != null) LinkStop.Follow(label, ref m_Stops, m_Open ??= link => Open(link));
    }

    public void OnPointerClick(PointerEvent e)
    {
        var label = GetComponent<Label>();
        var link = label?.LinkAt(e.Position);
        if (link != null) Open(link);
    }

    /// <summary>Opens the address of the setting the link names; false when it is not one of ours or not a web address.</summary>
    public bool Open(string link)
    {
        if (Array.IndexOf(allowedSettings, link) < 0)
        {
            Log.Warning("The terms text links to \"" + link + "\", which is not a page of ours; not opened.");
            return false;
        }
        return WebLink.Open(World, World.Settings.GetString(link));
    }
}
