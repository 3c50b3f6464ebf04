namespace ChunkRunner.Engine.Services;

/// <summary>How the server took a new display name.</summary>
public enum ServerNameAnswer { Kept, Taken, Refused, Unreachable }

/// <summary>A one-time code that joins another computer to this account, and when it stops working.</summary>
public sealed record LinkCode(string Code, DateTime ExpiresUtc);

/// <summary>How joining with a code went.</summary>
public enum LinkAnswer { Joined, UnknownCode, UsedOrExpired, Malformed, Unreachable }

/// <summary>
/// The player's account on a game server, when the game plays against one: renaming needs the server's word (names are
/// unique there), and a code shown on one computer joins another to the same account. Completions arrive on the game
/// thread, on a later frame.
/// </summary>
public interface IOnlineAccount
{
    /// <summary>Whether an account exists and the server answered the last time it was asked.</summary>
    bool IsOnline { get; }

    /// <summary>Removes the account and everything the server holds for it; completed(true) once the server confirmed.</summary>
    void DeleteAccount(Action<bool> completed);

    /// <summary>Asks the server for the name (already accepted by <see cref="PlayerNameRule"/>); the old name stays unless Kept.</summary>
    void RenameOnServer(string name, Action<ServerNameAnswer> completed);

    /// <summary>A fresh one-time code for another computer, or null when the server could not give one.</summary>
    void CreateLinkCode(Action<LinkCode?> completed);

    /// <summary>Joins this computer to the account the code belongs to; on Joined the new token is kept and the player is that account's.</summary>
    void JoinWithCode(string code, Action<LinkAnswer> completed);
}
