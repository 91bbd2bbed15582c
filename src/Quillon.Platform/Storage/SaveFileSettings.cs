namespace Quillon.Platform.Storage;

/// <summary>Settings of the save-file library: the password AES-encrypted files are sealed with, and the key-derivation cost.</summary>
/// <remarks>
/// The built-in password keeps casual editing of the save files out; a player or tester who wants real secrecy
/// sets their own with <c>--save-password</c> or <c>QUILLON_SAVE_PASSWORD</c>. Files sealed under one password
/// do not open under another.
/// </remarks>
public sealed record SaveFileSettings
{
    public const string DefaultPassword = "quillon-save-files-v1";
    public const int DefaultKeyIterations = 100_000;
    public const int MinKeyIterations = 1_000;
    public const int MaxKeyIterations = 2_000_000;
    public const string PasswordOption = "--save-password";
    public const string PasswordVariable = "QUILLON_SAVE_PASSWORD";

    /// <summary>Settings with <paramref name="password"/> and a PBKDF2 iteration count for new files.</summary>
    public SaveFileSettings(string password = DefaultPassword, int keyIterations = DefaultKeyIterations)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentOutOfRangeException.ThrowIfLessThan(keyIterations, MinKeyIterations);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(keyIterations, MaxKeyIterations);
        Password = password;
        KeyIterations = keyIterations;
    }

    public string Password { get; }

    /// <summary>PBKDF2 iterations used when a file is sealed with a new salt; each file records its own count.</summary>
    public int KeyIterations { get; }

    /// <summary>The built-in settings.</summary>
    public static SaveFileSettings Default { get; } = new();

    // Keep the password out of logs and debugger views.
    public override string ToString() => $"SaveFileSettings {{ KeyIterations = {KeyIterations} }}";
}
