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

/// <summary>Why a save file could not be used.</summary>
public enum SaveFileFault
{
    /// <summary>Its content is damaged, changed or not a save of this kind: it is moved aside and not read again.</summary>
    Damaged,
    /// <summary>It could not be read just now (in use, an input-output error): nothing is wrong with it that is known, so it is left alone.</summary>
    Unreadable,
    /// <summary>It is sealed under another save password: left alone, the start stops.</summary>
    WrongPassword,
    /// <summary>It could not be written.</summary>
    Unwritable,
}

/// <summary>A save file could not be used; the message names the file and what is wrong with it.</summary>
public sealed class SaveFileException(string fileName, string problem, Exception? inner = null, SaveFileFault fault = SaveFileFault.Damaged)
    : IOException($"Save file '{fileName}': {problem}", inner)
{
    /// <summary>Why the file could not be used.</summary>
    public SaveFileFault Fault { get; } = fault;

    /// <summary>Whether the file's content is damaged (and so may be moved aside); false for a read that failed or a wrong password.</summary>
    public bool IsDamage => Fault == SaveFileFault.Damaged;

    /// <summary>The file concerned, as a full path when it could be resolved.</summary>
    public string FileName { get; } = fileName;

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; } = problem;
}
