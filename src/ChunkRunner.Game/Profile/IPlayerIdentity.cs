namespace ChunkRunner.Game.Profile;

/// <summary>What a save asks of the game-services wrapper (the "PlayGameServices" object): who is signed in.</summary>
public interface IPlayerIdentity
{
    /// <summary>Display name of the signed-in player; null before sign-in.</summary>
    string? UserName { get; }

    /// <summary>E-mail address of the signed-in player; null before sign-in.</summary>
    string? userEmail { get; }
}
