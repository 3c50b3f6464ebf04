namespace ChunkRunner.Game.Presentation;

/// <summary>A button that opens its web address in the browser.</summary>
public class OpenURL : Component
{
    public string websiteAddress = "";

    /// <summary>Bound to the button's click.</summary>
    public void OpenURLOnClick() => WebLink.Open(World, websiteAddress);
}
