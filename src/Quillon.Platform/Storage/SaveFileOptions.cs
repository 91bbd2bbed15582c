namespace Quillon.Platform.Storage;

/// <summary>How a save file's content is protected.</summary>
public enum SaveFileEncryption
{
    /// <summary>Plain, indented JSON text.</summary>
    None,
    /// <summary>AES-GCM under the library's password; damage and tampering are detected.</summary>
    Aes,
}

/// <summary>Options of one save-file operation.</summary>
public sealed record SaveFileOptions(SaveFileEncryption Encryption = SaveFileEncryption.None)
{
    public static SaveFileOptions Plain { get; } = new(SaveFileEncryption.None);

    public static SaveFileOptions Encrypted { get; } = new(SaveFileEncryption.Aes);
}

/// <summary>A save file could not be used; the message names the file and what is wrong with it.</summary>
public sealed class SaveFileException(string fileName, string problem, Exception? inner = null)
    : IOException($"Save file '{fileName}': {problem}", inner)
{
    /// <summary>The file concerned, as a full path when it could be resolved.</summary>
    public string FileName { get; } = fileName;

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; } = problem;
}
