using System.Security.Cryptography;
using System.Text;

namespace Quillon.Server.Accounts;

/// <summary>
/// Credentials and link codes. A token is "credential id.secret"; only SHA-256 of the secret is kept, which is
/// enough for 32 random bytes (nothing to guess from a leaked hash). Link codes are short, so they live ten
/// minutes, are used once and their attempts are rate-limited.
/// </summary>
public static class Secrets
{
    // Crockford's base 32: no I, L, O or U, so a code read aloud or typed by hand survives.
    private const string CodeAlphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    public const int CodeLength = 8;

    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static (string Token, string CredentialId, byte[] Hash) NewToken()
    {
        var id = NewId();
        var secret = RandomNumberGenerator.GetBytes(32);
        return ($"{id}.{Base64Url(secret)}", id, SHA256.HashData(secret));
    }

    /// <summary>Splits a token; false when it cannot be one of ours.</summary>
    public static bool TryParseToken(string token, out string credentialId, out byte[] secretHash)
    {
        credentialId = "";
        secretHash = [];
        int dot = token.IndexOf('.');
        if (dot != 32 || token.Length > 100) return false;
        credentialId = token[..dot];
        if (!credentialId.All(Uri.IsHexDigit)) return false;
        var secret = FromBase64Url(token[(dot + 1)..]);
        if (secret is not { Length: 32 }) return false;
        secretHash = SHA256.HashData(secret);
        return true;
    }

    public static bool SameHash(byte[] a, byte[] b) => CryptographicOperations.FixedTimeEquals(a, b);

    public static string NewLinkCode() =>
        string.Create(CodeLength, 0, static (span, _) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        });

    /// <summary>The hash a code is stored under, after the spellings people use for it are folded.</summary>
    public static byte[]? LinkCodeHash(string? typed)
    {
        if (typed == null || typed.Length > 32) return null;
        var sb = new StringBuilder(CodeLength);
        foreach (char ch in typed.ToUpperInvariant())
        {
            if (ch is '-' or ' ') continue;
            char c = ch switch { 'O' => '0', 'I' or 'L' => '1', _ => ch };
            if (!CodeAlphabet.Contains(c)) return null;
            sb.Append(c);
        }
        return sb.Length == CodeLength ? SHA256.HashData(Encoding.ASCII.GetBytes(sb.ToString())) : null;
    }

    private static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string s)
    {
        if (s.Length is 0 or > 64) return null;
        var b64 = s.Replace('-', '+').Replace('_', '/');
        b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
        var buffer = new byte[48];
        return Convert.TryFromBase64String(b64, buffer, out int n) ? buffer[..n] : null;
    }
}
