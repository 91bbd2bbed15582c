using System.Security.Cryptography;

namespace Quillon.Platform.Storage;

/// <summary>How a preference entry read back stands against its seal.</summary>
public enum EntrySealState
{
    /// <summary>Sealed under this game's key, unchanged since.</summary>
    Sealed,
    /// <summary>Plain text, as older versions of the game wrote it.</summary>
    Plain,
    /// <summary>Marked sealed but its seal does not match: changed by hand, moved from another key, or damaged.</summary>
    Broken,
}

/// <summary>
/// Seals preference entries that guard payments (the latest time seen, the daily challenge's results) so an
/// edit by hand reads as damage. A sealed entry is "sealed1:", the HMAC-SHA256 of the key and the text in
/// Base64, ":" and the text itself; the MAC key is derived from the save password as the save files' keys are
/// (PBKDF2 with SHA-256 and the settings' rounds), with a salt of its own made from the application's title.
/// </summary>
/// <remarks>
/// The MAC covers the entry's key as well, so a sealed value copied to another key is refused. The derived
/// key is cached for the process, one derivation per settings.
/// </remarks>
public sealed class EntrySeal
{
    public const string Prefix = "sealed1:";

    private const int MacSize = 32;
    private static readonly Dictionary<SaveFileSettings, byte[]> Keys = [];
    private static readonly Lock Gate = new();

    private readonly SaveFileSettings settings;

    public EntrySeal(SaveFileSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
    }

    /// <summary>
    /// Derives the MAC key now, where this is called (a storage opening on a worker), rather than at the first
    /// seal, which a new player's first sealed write would pay on the game's thread.
    /// </summary>
    public void Prepare() => _ = DerivedKey();

    /// <summary>The stored form of <paramref name="text"/> under <paramref name="key"/>.</summary>
    public string Seal(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        return Prefix + Convert.ToBase64String(Mac(key, text)) + ":" + text;
    }

    /// <summary>Reads a stored entry: its text in <paramref name="text"/> (for a broken seal, empty) and how it stands.</summary>
    public EntrySealState Open(string key, string stored, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(stored);
        text = "";
        if (!stored.StartsWith(Prefix, StringComparison.Ordinal))
        {
            text = stored;
            return EntrySealState.Plain;
        }
        int colon = stored.IndexOf(':', Prefix.Length);
        if (colon < 0)
            return EntrySealState.Broken;
        Span<byte> mac = stackalloc byte[MacSize];
        if (!Convert.TryFromBase64Chars(stored.AsSpan(Prefix.Length, colon - Prefix.Length), mac, out int written) || written != MacSize)
            return EntrySealState.Broken;
        string body = stored[(colon + 1)..];
        if (!CryptographicOperations.FixedTimeEquals(mac, Mac(key, body)))
            return EntrySealState.Broken;
        text = body;
        return EntrySealState.Sealed;
    }

    private byte[] Mac(string key, string text) =>
        HMACSHA256.HashData(DerivedKey(), System.Text.Encoding.UTF8.GetBytes(key + "\n" + text));

    private byte[] DerivedKey()
    {
        lock (Gate)
        {
            if (Keys.TryGetValue(settings, out byte[]? key))
                return key;
            byte[] salt = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(settings.App.Title + " preference seal"))[..16];
            key = Rfc2898DeriveBytes.Pbkdf2(settings.Password, salt, settings.KeyIterations, HashAlgorithmName.SHA256, 32);
            if (Keys.Count >= 16) Keys.Clear();
            Keys.Add(settings, key);
            return key;
        }
    }
}
