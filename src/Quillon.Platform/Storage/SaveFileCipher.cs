using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quillon.Platform.Storage;

/// <summary>Seals save-file content with AES-GCM under a key derived from the password (PBKDF2, SHA-256).</summary>
/// <remarks>
/// Layout of format 2 (written): "QSAV", format version 2, PBKDF2 iterations (int32, little-endian), 16-byte
/// salt, 16-byte key check, 12-byte nonce, 8-byte header checksum, 16-byte tag, ciphertext. The key check is
/// the first 16 bytes of HMAC-SHA256(key, "TITLE save key check"), TITLE the application's; the checksum the first 8 bytes of
/// SHA-256 over the header before it. A header whose checksum fails is damaged; an intact header whose key
/// check fails was sealed under another password (told apart from damage); then the tag authenticates the
/// whole header and the content. Format 1 (older saves, read only): "QSAV", 1, iterations, salt, nonce, tag,
/// ciphertext, no key check; there a wrong password and damage look the same. The iteration count must be the one of the settings: a file
/// asking for another is refused as damaged, so it cannot make the start derive keys for seconds.
/// A file keeps its salt across rewrites, so derived keys are cached and a save costs one derivation per run.
/// The cache is the process's (by settings, salt and iteration count): the check of a password at start-up and
/// the storage that loads the files afterwards derive each key once between them.
/// </remarks>
internal sealed class SaveFileCipher(SaveFileSettings settings)
{
    private const byte Version1 = 1;
    private const byte Version2 = 2;
    private const int SaltSize = 16;
    private const int CheckSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int Header1Size = 4 + 1 + 4 + SaltSize + NonceSize;
    private const int HashSize = 8;
    private const int Header2Size = Header1Size + CheckSize + HashSize;
    private const int MaxCachedKeys = 16;

    private static ReadOnlySpan<byte> Magic => "QSAV"u8;

    private readonly byte[] checkLabel = settings.KeyCheckLabel();
    private static readonly Dictionary<(SaveFileSettings, string), byte[]> Keys = [];
    private static readonly Lock Gate = new();

    /// <summary>Whether <paramref name="bytes"/> start like a sealed file.</summary>
    public static bool IsSealed(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Magic);

    /// <summary>The size of <paramref name="plaintextLength"/> bytes once sealed.</summary>
    public static int SealedSize(int plaintextLength) => Header2Size + TagSize + plaintextLength;

    /// <summary>Seals <paramref name="plaintext"/>, keeping the salt of <paramref name="previous"/> when it used the current settings.</summary>
    public byte[] Seal(ReadOnlySpan<byte> plaintext, SealInfo? previous)
    {
        var sealedBytes = new byte[SealedSize(plaintext.Length)];
        Seal(plaintext, previous, sealedBytes);
        return sealedBytes;
    }

    /// <summary>Seals <paramref name="plaintext"/> into <paramref name="target"/>, which holds <see cref="SealedSize"/> bytes; answers the seal used.</summary>
    public SealInfo Seal(ReadOnlySpan<byte> plaintext, SealInfo? previous, Span<byte> target)
    {
        byte[] salt = previous is { } p && p.Iterations == settings.KeyIterations
            ? p.Salt
            : RandomNumberGenerator.GetBytes(SaltSize);
        byte[] key = Key(salt, settings.KeyIterations);
        Span<byte> header = target[..Header2Size];
        Magic.CopyTo(header);
        header[4] = Version2;
        BinaryPrimitives.WriteInt32LittleEndian(header[5..], settings.KeyIterations);
        salt.CopyTo(header[9..]);
        KeyCheck(key, header.Slice(9 + SaltSize, CheckSize));
        Span<byte> nonce = header.Slice(9 + SaltSize + CheckSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        HeaderHash(header[..(Header2Size - HashSize)], header[(Header2Size - HashSize)..]);

        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plaintext, target.Slice(Header2Size + TagSize, plaintext.Length), target.Slice(Header2Size, TagSize), header);
        return new SealInfo(salt, settings.KeyIterations);
    }

    /// <summary>The content of a sealed file; anything wrong is a <see cref="SaveFileException"/> naming <paramref name="fileName"/>.</summary>
    /// <exception cref="SaveFileException">Damaged (<see cref="SaveFileFault.Damaged"/>), or sealed under another password (<see cref="SaveFileFault.WrongPassword"/>, format 2 only).</exception>
    public byte[] Open(ReadOnlySpan<byte> sealedBytes, string fileName, out SealInfo info)
    {
        if (sealedBytes.Length < 5)
            throw new SaveFileException(fileName, "is too short to be an encrypted save file (it was cut off)");
        byte version = sealedBytes[4];
        if (version != Version1 && version != Version2)
            throw new SaveFileException(fileName, $"uses encryption format {version}, which this version of the game does not know");
        int headerSize = version == Version1 ? Header1Size : Header2Size;
        if (sealedBytes.Length < headerSize + TagSize)
            throw new SaveFileException(fileName, "is too short to be an encrypted save file (it was cut off)");
        ReadOnlySpan<byte> header = sealedBytes[..headerSize];
        if (version == Version2 && !HeaderHashMatches(header))
            throw new SaveFileException(fileName, "could not be decrypted: its header was damaged or changed");
        int iterations = BinaryPrimitives.ReadInt32LittleEndian(header[5..]);
        if (iterations != settings.KeyIterations)
            throw new SaveFileException(fileName, $"is damaged (its header asks for {iterations} key-derivation rounds instead of {settings.KeyIterations})");
        byte[] salt = header.Slice(9, SaltSize).ToArray();
        byte[] key = Key(salt, iterations);
        if (version == Version2 && !KeyCheckMatches(key, header.Slice(9 + SaltSize, CheckSize)))
            throw new SaveFileException(fileName, "was sealed under another save password: the password given is not the one these saves were made with", null, SaveFileFault.WrongPassword);

        int nonceAt = version == Version1 ? 9 + SaltSize : 9 + SaltSize + CheckSize;
        var plaintext = new byte[sealedBytes.Length - headerSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(header.Slice(nonceAt, NonceSize), sealedBytes[(headerSize + TagSize)..],
                sealedBytes.Slice(headerSize, TagSize), plaintext, header);
        }
        catch (AuthenticationTagMismatchException e)
        {
            string problem = version == Version1
                ? "could not be decrypted: the password is wrong, or the file was damaged or changed"
                : "could not be decrypted: it was damaged or changed";
            throw new SaveFileException(fileName, problem, e);
        }
        info = new SealInfo(salt, iterations);
        return plaintext;
    }

    /// <summary>Whether a format-2 file with an intact header was sealed under another password; false for anything else.</summary>
    public bool IsUnderAnotherPassword(ReadOnlySpan<byte> sealedBytes)
    {
        if (!IsSealed(sealedBytes) || sealedBytes.Length < Header2Size + TagSize || sealedBytes[4] != Version2)
            return false;
        ReadOnlySpan<byte> header = sealedBytes[..Header2Size];
        if (!HeaderHashMatches(header) || BinaryPrimitives.ReadInt32LittleEndian(header[5..]) != settings.KeyIterations)
            return false;
        byte[] key = Key(header.Slice(9, SaltSize).ToArray(), settings.KeyIterations);
        return !KeyCheckMatches(key, header.Slice(9 + SaltSize, CheckSize));
    }

    private static void HeaderHash(ReadOnlySpan<byte> headerBefore, Span<byte> target)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(headerBefore, hash);
        hash[..HashSize].CopyTo(target);
    }

    private static bool HeaderHashMatches(ReadOnlySpan<byte> header2)
    {
        Span<byte> expected = stackalloc byte[HashSize];
        HeaderHash(header2[..(Header2Size - HashSize)], expected);
        return expected.SequenceEqual(header2[(Header2Size - HashSize)..]);
    }

    private void KeyCheck(byte[] key, Span<byte> target)
    {
        Span<byte> mac = stackalloc byte[32];
        HMACSHA256.HashData(key, checkLabel, mac);
        mac[..CheckSize].CopyTo(target);
    }

    private bool KeyCheckMatches(byte[] key, ReadOnlySpan<byte> check)
    {
        Span<byte> expected = stackalloc byte[CheckSize];
        KeyCheck(key, expected);
        return CryptographicOperations.FixedTimeEquals(expected, check);
    }

    private byte[] Key(byte[] salt, int iterations)
    {
        var id = (settings, Convert.ToHexString(salt) + ":" + iterations);
        lock (Gate)
        {
            if (Keys.TryGetValue(id, out byte[]? key))
                return key;
            if (Keys.Count >= MaxCachedKeys)
                Keys.Clear();
            key = Rfc2898DeriveBytes.Pbkdf2(settings.Password, salt, iterations, HashAlgorithmName.SHA256, KeySize);
            Keys.Add(id, key);
            return key;
        }
    }
}

/// <summary>The salt and iteration count a sealed file was made with.</summary>
public readonly record struct SealInfo(byte[] Salt, int Iterations);
