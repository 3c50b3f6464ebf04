namespace ChunkRunner.Engine.Services;

/// <summary>The one rule every link opener shares: only absolute http and https addresses leave the game.</summary>
public static class AppLinks
{
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
