namespace ChunkRunner.Game.Presentation;

/// <summary>Opens a web page in the browser: only http and https addresses leave the game.</summary>
public static class WebLink
{
    /// <summary>Asks the platform to open the address; false (with a warning) when it is not a web address or cannot open.</summary>
    public static bool Open(World world, string? address)
    {
        if (!AppLinks.IsWebAddress(address))
        {
            Log.Warning("Not a web address, not opened: \"" + address + "\"");
            return false;
        }
        var opener = world.Services.Get<IAppLink>();
        if (opener == null)
        {
            Log.Warning("No link opener is registered; " + address + " was not opened.");
            LinkNotice.Show(world, address!);
            return false;
        }
        // A page that no browser opened must not look like a dead link: the player is told, and given the address.
        // An opener that finds no browser only later says so from its own thread; the notice then shows on a later frame.
        if (opener.OpenUrl(address!, () => world.Post(() => LinkNotice.Show(world, address!)))) return true;
        LinkNotice.Show(world, address!);
        return false;
    }
}
