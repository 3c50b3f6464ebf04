namespace ChunkRunner.Engine.Services;

/// <summary>The player's account on a game server, when the game plays against one.</summary>
public interface IOnlineAccount
{
    /// <summary>Whether an account exists and the server answered the last time it was asked.</summary>
    bool IsOnline { get; }

    /// <summary>Removes the account and everything the server holds for it; completed(true) once the server confirmed.</summary>
    void DeleteAccount(Action<bool> completed);
}
