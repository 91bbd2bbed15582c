using Quillon.Platform.Hosting;

namespace Quillon.Platform.Storage;

/// <summary>
/// Settings of the save-file library: the application whose files they are, the password AES-encrypted files
/// are sealed with, and the key-derivation cost.
/// </summary>
/// <remarks>
/// The game's built-in password keeps casual editing of the save files out; a player or tester who wants real
/// secrecy sets their own, best from a file only they can read (<c>--save-password-file</c>, mode 0600) or the
/// environment (<see cref="PasswordVariable"/>); one given with <c>--save-password</c> shows in the process list
/// to every user of the machine. Files sealed under one password do not open under another, nor files of one
/// application under another's name (the key check is labelled with the application's title). Every file must
/// ask for exactly <see cref="KeyIterations"/> rounds of key derivation; one asking for another count is refused.
/// </remarks>
public sealed record SaveFileSettings
{
    public const int DefaultKeyIterations = 100_000;
    public const int MinKeyIterations = 1_000;
    public const int MaxKeyIterations = 2_000_000;
    public const string PasswordOption = "--save-password";
    public const string PasswordFileOption = "--save-password-file";

    /// <summary>The variable holding the save password: "..._SAVE_PASSWORD" of <paramref name="app"/>.</summary>
    public static string PasswordVariable(AppName app) => app.Variable("SAVE_PASSWORD");

    /// <summary>The variable naming the save password's file: "..._SAVE_PASSWORD_FILE" of <paramref name="app"/>.</summary>
    public static string PasswordFileVariable(AppName app) => app.Variable("SAVE_PASSWORD_FILE");

    /// <summary>What is said when the password is given on the command line.</summary>
    public static string CommandLineWarning(AppName app) =>
        $"the password given with {PasswordOption} can be seen by every user of this machine in the process list; "
        + $"give it with {PasswordFileOption} FILE (mode 0600) or {PasswordVariable(app)} instead";

    /// <summary>The password in the file at <paramref name="path"/>: its first line. The file must be readable by its owner only.</summary>
    /// <exception cref="InvalidDataException">The file can be read by others, is empty, or cannot be read; the message says which.</exception>
    public static string ReadPasswordFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                UnixFileMode mode = File.GetUnixFileMode(path);
                if ((mode & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                    throw new InvalidDataException($"the password file '{path}' can be read or run by others (mode {Convert.ToString((int)mode, 8)}); make it 0600 (chmod 600)");
            }
            string text = File.ReadAllText(path);
            string password = text.Split('\n', 2)[0].TrimEnd('\r');
            if (password.Length == 0)
                throw new InvalidDataException($"the password file '{path}' holds no password on its first line");
            return password;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the password file '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Settings of <paramref name="app"/>'s files with <paramref name="password"/> and a PBKDF2 iteration count for new files.</summary>
    public SaveFileSettings(AppName app, string password, int keyIterations = DefaultKeyIterations)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentOutOfRangeException.ThrowIfLessThan(keyIterations, MinKeyIterations);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(keyIterations, MaxKeyIterations);
        App = app;
        Password = password;
        KeyIterations = keyIterations;
    }

    /// <summary>The application whose files these are.</summary>
    public AppName App { get; }

    public string Password { get; }

    /// <summary>The same application and cost with another password.</summary>
    public SaveFileSettings WithPassword(string password) => new(App, password, KeyIterations);

    /// <summary>What a file's key check is made over: "TITLE save key check".</summary>
    internal byte[] KeyCheckLabel() => Utf8Text.Encoding.GetBytes(App.Title + " save key check");

    /// <summary>PBKDF2 iterations used when a file is sealed with a new salt; each file records its own count.</summary>
    public int KeyIterations { get; }

    // Keep the password out of logs and debugger views.
    public override string ToString() => $"SaveFileSettings {{ App = {App}, KeyIterations = {KeyIterations} }}";
}
