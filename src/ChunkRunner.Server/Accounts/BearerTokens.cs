/*
 * Signs requests in by bearer token and gives endpoints the player behind them.
 * HandleAuthenticateAsync hashes the token, asks TokenCache, falls back to the player_tokens table
 * and puts the player id into a claim, which PlayerIdentity.PlayerId parses later. When a route
 * needs a sign-in and there is none, HandleChallengeAsync writes the 401 with a JSON reason.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using ChunkRunner.Server.Http;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Npgsql;

namespace ChunkRunner.Server.Accounts;

/// <summary>
/// Signs a request in by its bearer token: the token's SHA-256 is looked up, never the token itself, and the player id
/// found there is the only player the request may read or write.
/// </summary>
public sealed class BearerTokens(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, NpgsqlDataSource database, TokenCache cache)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Bearer";
    public const string PlayerClaim = "player";

    /// <summary>The bearer token of a request, or null without one.</summary>
    public static string? TokenOf(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        // The scheme matches in any case: "bearer abc" gives "abc", and a header with nothing
        // after the prefix gives null.
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && header.Length > prefix.Length
            ? header[prefix.Length..].Trim() : null;
    }

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var token = TokenOf(Request);
        // NoResult leaves the request anonymous: open routes still answer it, and the others
        // challenge.
        if (token == null) return AuthenticateResult.NoResult();
        if (token.Length > 128) return AuthenticateResult.Fail("token too long");
        var hash = Secrets.Hash(token);
        var key = Convert.ToBase64String(hash);
        if (!cache.TryGet(key, out var player))
        {
            // Taken before the query. If Forget runs meanwhile, Remember finds a different stamp
            // and takes its entry out again, so a player deleted during the look-up does not stay
            // cached.
            long stamp = cache.Stamp;
            await using var command = database.CreateCommand("SELECT player_id FROM player_tokens WHERE token_hash = $1");
            command.Parameters.AddWithValue(hash);
            if (await command.ExecuteScalarAsync(Context.RequestAborted) is not Guid found)
                return AuthenticateResult.Fail("unknown token");
            player = found;
            cache.Remember(key, player, stamp);
        }
        var identity = new ClaimsIdentity([new Claim(PlayerClaim, player.ToString())], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = "Bearer";
        // The header is read again to tell a request without a token from one whose token was
        // refused.
        var message = TokenOf(Request) == null ? "sign in: send Authorization: Bearer <token>" : "the token is not known (signed out or deleted)";
        await Response.WriteAsJsonAsync(new ErrorBody(message), ServerJson.Options);
    }
}

public static class PlayerIdentity
{
    /// <summary>The signed-in player of an authorised request.</summary>
    public static Guid PlayerId(this ClaimsPrincipal user) => Guid.Parse(user.FindFirst(BearerTokens.PlayerClaim)!.Value);
}
