using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quillon.Platform.Storage;

/// <summary>Seals save-file content with AES-GCM under a key derived from the password (PBKDF2, SHA-256).</summary>
/// <remarks>
/// Layout: "QSAV", format version 1, PBKDF2 iterations (int32, little-endian), 16-byte salt, 12-byte nonce,
/// 16-byte tag, ciphertext. Everything before the tag is authenticated too. A file keeps its salt across
/// rewrites, so derived keys are cached and a save costs one derivation per file and run.
/// </remarks>
internal sealed class SaveFileCipher(SaveFileSettings settings)
{
    private const byte Version = 1;
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int HeaderSize = 4 + 1 + 4 + SaltSize + NonceSize;
    private const int MaxCachedKeys = 16;

    private static ReadOnlySpan<byte> Magic => "QSAV"u8;

    private readonly Dictionary<string, byte[]> keys = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="bytes"/> start like a sealed file.</summary>
    public static bool IsSealed(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Magic);

    /// <summary>Seals <paramref name="plaintext"/>, keeping the salt of <paramref name="previous"/> when it used the current settings.</summary>
    public byte[] Seal(ReadOnlySpan<byte> plaintext, SealInfo? previous)
    {
        byte[] salt = previous is { } p && p.Iterations == settings.KeyIterations
            ? p.Salt
            : RandomNumberGenerator.GetBytes(SaltSize);
        var sealedBytes = new byte[HeaderSize + TagSize + plaintext.Length];
        Span<byte> header = sealedBytes.AsSpan(0, HeaderSize);
        Magic.CopyTo(header);
        header[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(header[5..], settings.KeyIterations);
        salt.CopyTo(header[9..]);
        Span<byte> nonce = header.Slice(9 + SaltSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);

        using var aes = new AesGcm(Key(salt, settings.KeyIterations), TagSize);
        aes.Encrypt(nonce, plaintext, sealedBytes.AsSpan(HeaderSize + TagSize), sealedBytes.AsSpan(HeaderSize, TagSize), header);
        return sealedBytes;
    }

    /// <summary>The content of a sealed file; anything wrong is a <see cref="SaveFileException"/> naming <paramref name="fileName"/>.</summary>
    public byte[] Open(ReadOnlySpan<byte> sealedBytes, string fileName, out SealInfo info)
    {
        if (sealedBytes.Length < HeaderSize + TagSize)
            throw new SaveFileException(fileName, "is too short to be an encrypted save file (it was cut off)");
        ReadOnlySpan<byte> header = sealedBytes[..HeaderSize];
        if (header[4] != Version)
            throw new SaveFileException(fileName, $"uses encryption format {header[4]}, which this version of the game does not know");
        int iterations = BinaryPrimitives.ReadInt32LittleEndian(header[5..]);
        if (iterations < SaveFileSettings.MinKeyIterations || iterations > SaveFileSettings.MaxKeyIterations)
            throw new SaveFileException(fileName, "is damaged (its header is not valid)");
        byte[] salt = header.Slice(9, SaltSize).ToArray();

        var plaintext = new byte[sealedBytes.Length - HeaderSize - TagSize];
        try
        {
            using var aes = new AesGcm(Key(salt, iterations), TagSize);
            aes.Decrypt(header.Slice(9 + SaltSize, NonceSize), sealedBytes[(HeaderSize + TagSize)..],
                sealedBytes.Slice(HeaderSize, TagSize), plaintext, header);
        }
        catch (AuthenticationTagMismatchException e)
        {
            throw new SaveFileException(fileName, "could not be decrypted: the password is wrong, or the file was damaged or changed", e);
        }
        info = new SealInfo(salt, iterations);
        return plaintext;
    }

    private byte[] Key(byte[] salt, int iterations)
    {
        string id = Convert.ToHexString(salt) + ":" + iterations;
        if (keys.TryGetValue(id, out byte[]? key))
            return key;
        if (keys.Count >= MaxCachedKeys)
            keys.Clear();
        key = Rfc2898DeriveBytes.Pbkdf2(settings.Password, salt, iterations, HashAlgorithmName.SHA256, KeySize);
        keys.Add(id, key);
        return key;
    }
}

/// <summary>The salt and iteration count a sealed file was made with.</summary>
internal readonly record struct SealInfo(byte[] Salt, int Iterations);
