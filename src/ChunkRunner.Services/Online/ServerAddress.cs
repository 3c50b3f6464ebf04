using System.Net;

namespace ChunkRunner.Services.Online;

/// <summary>Checks the configured server address: https anywhere, plain http only to this machine.</summary>
public static class ServerAddress
{
    /// <summary>The address as a base URI ending in "/", or null with the reason it was refused.</summary>
    public static Uri? Parse(string? text, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http") || uri.Host.Length == 0)
        {
            refusal = "the server address \"" + Printable(text) + "\" is not an http or https address";
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            // Said without the part after the host: a user and password there are not for the log.
            refusal = "the server address for " + uri.Host + " carries a user, query or fragment";
            return null;
        }
        // Without TLS the player's token and saves would cross the network in the clear.
        if (uri.Scheme == "http" && !IsLoopback(uri))
        {
            refusal = "the server address " + uri.GetLeftPart(UriPartial.Authority) +
                      " uses plain http, which is allowed only for this computer (localhost); use https";
            return null;
        }
        var path = uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, path).Uri;
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);

    static string Printable(string? text)
    {
        if (text == null) return "";
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
