using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Online;

/// <summary>The display name other players see: shown and changed through the game-services client, and copied to the
/// profile's user name on its next save.</summary>
internal static class PlayerNames
{
    public const string SavedKey = "ID_Name_Saved";
    public const string OfflineKey = "ID_Name_Offline";

    static IGameServices? Client(World world) => PlayGameServices.platform ?? world.Services.Get<IGameServices>();

    /// <summary>The client when its player is signed in and can be renamed.</summary>
    static IPlayerNaming? Naming(World world) => Client(world) is { IsSignedIn: true } client ? client as IPlayerNaming : null;

    public static bool CanRename(World world) => Naming(world) != null;

    /// <summary>The name the leaderboards show for this player (empty before sign-in).</summary>
    public static string Current(World world) => Client(world) is { IsSignedIn: true } client ? client.LocalPlayer.DisplayName : "";

    /// <summary>True while the signed-in player has never chosen a name.</summary>
    public static bool NotChosenYet(World world) => Naming(world) is { NameChosen: false };

    /// <summary>Tries the typed name; the key of the message to show, and whether it was kept.</summary>
    public static string Choose(World world, string typed, out bool kept)
    {
        kept = false;
        var naming = Naming(world);
        if (naming == null) return OfflineKey;
        var verdict = naming.Rename(typed);
        if (verdict != PlayerNameVerdict.Accepted) return MessageKey(verdict);
        kept = true;
        KeepInProfile(world);
        return SavedKey;
    }

    public const string TakenKey = "ID_Name_Taken", RefusedKey = "ID_Name_Refused", UnreachableKey = "ID_Name_Unreachable",
        CheckingKey = "ID_Name_Checking";

    /// <summary>
    /// Tries the typed name and answers with the message key and whether it was kept. With a game server the server has
    /// the last word (a name may be taken there), so the answer comes on a later frame; locally it comes at once.
    /// </summary>
    public static void Choose(World world, string typed, Action<string, bool> answered)
    {
        if (Client(world) is not IOnlineAccount server || !CanRename(world))
        {
            var key = Choose(world, typed, out bool kept);
            answered(key, kept);
            return;
        }
        var verdict = PlayerNameRule.Check(typed, out var name);
        if (verdict != PlayerNameVerdict.Accepted)
        {
            answered(MessageKey(verdict), false);
            return;
        }
        server.RenameOnServer(name, answer =>
        {
            if (answer == ServerNameAnswer.Kept) KeepInProfile(world);
            answered(answer switch
            {
                ServerNameAnswer.Kept => SavedKey,
                ServerNameAnswer.Taken => TakenKey,
                ServerNameAnswer.Unreachable => UnreachableKey,
                _ => RefusedKey,
            }, answer == ServerNameAnswer.Kept);
        });
    }

    static void KeepInProfile(World world)
    {
        // The profile takes its user name from the services' component on every save; this save carries the new one.
        var component = world.Find(PlayGameServices.ObjectName)?.GetComponent<PlayGameServices>();
        if (component != null) component.UserName = Current(world);
        PlayerData.instanceJson?.SaveToJson();
    }

    public static string MessageKey(PlayerNameVerdict verdict) => verdict switch
    {
        PlayerNameVerdict.Empty => "ID_Name_Empty",
        PlayerNameVerdict.TooLong => "ID_Name_TooLong",
        PlayerNameVerdict.NotPrintable => "ID_Name_NotPrintable",
        _ => SavedKey,
    };
}
