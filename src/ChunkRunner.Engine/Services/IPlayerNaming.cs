namespace ChunkRunner.Engine.Services;

/// <summary>A game-services client whose player can choose the display name other players see.</summary>
public interface IPlayerNaming
{
    /// <summary>True once the player has chosen (or kept) a name, so they are not asked again.</summary>
    bool NameChosen { get; }

    /// <summary>Checks the name by <see cref="PlayerNameRule"/>; an accepted one becomes the local player's display name
    /// everywhere the client shows it, and is kept for later launches. Only for a signed-in player (throws otherwise).</summary>
    PlayerNameVerdict Rename(string typed);
}
