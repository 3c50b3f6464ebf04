using System.Security.Cryptography;
using System.Text;

namespace ChunkRunner.Server.Accounts;

/// <summary>Tokens and link codes: random, shown once, and kept only as their SHA-256.</summary>
public static class Secrets
{
    // No 0/O, 1/I/L: a code is read off one screen and typed on another.
    const string k_CodeAlphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";
    public const int CodeLength = 8;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string NewLinkCode() => new(RandomNumberGenerator.GetItems<char>(k_CodeAlphabet, CodeLength));

    /// <summary>A typed code as stored: upper case, without the spaces or dashes a person may put in.</summary>
    public static string NormalizeCode(string typed)
    {
        var kept = new StringBuilder(CodeLength);
        foreach (var c in typed)
            if (c != ' ' && c != '-') kept.Append(char.ToUpperInvariant(c));
        return kept.ToString();
    }

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
