using System.Reflection;
using Quillon.Platform.Hosting;
using Quillon.Platform.Storage;

namespace Quillon;

/// <summary>
/// The game's name, given to the engine at start: the window's title and data folder ("Quillon"), the
/// "quillon: " of its messages and screenshots, its QUILLON_* variables; with its window icon and its save
/// files' built-in password.
/// </summary>
public static class GameName
{
    public static AppName App { get; } = new("Quillon");

    /// <summary>The window's icon (made by tools/ArtForge).</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "app_icon.png");

    /// <summary>The built-in save password: every save made without a password of the player's own is sealed with it.</summary>
    public const string SavePassword = "quillon-save-files-v1";

    /// <summary>The game's save-file settings with <paramref name="password"/> (the built-in one unless given).</summary>
    public static SaveFileSettings SaveFiles(string password = SavePassword, int keyIterations = SaveFileSettings.DefaultKeyIterations) =>
        new(App, password, keyIterations);

    /// <summary>The copyright line, from the assembly (Quillon.csproj's Copyright, which the Windows file's version info shows too).</summary>
    public static string Copyright { get; } =
        typeof(GameName).Assembly.GetCustomAttribute<AssemblyCopyrightAttribute>()?.Copyright
        ?? throw new InvalidOperationException("The game's assembly carries no copyright; Quillon.csproj sets one.");

    /// <summary>What the licence allows, in a line; LICENSE.txt beside the game holds it whole.</summary>
    public const string Licence = "Free to play and to pass on in unchanged copies; no warranty. The licence in full: LICENSE.txt beside the game.";

    /// <summary>The player's settings, kept in the config folder (<see cref="ConfigFolder"/>) rather than among the saves.</summary>
    /// <remarks>
    /// The preference store stays with the saves: it holds records the player earned (the daily bonus, the timers)
    /// and the seals that guard the save files, which must not be parted from them.
    /// </remarks>
    public static IReadOnlySet<string> ConfigFiles { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        Persistence.GameSettingsFile.FILE, Persistence.PlayerPreferences.FILE, WindowPlacement.FileName,
    };

    /// <summary>A line for the error stream: "quillon: " and <paramref name="text"/>.</summary>
    public static string Message(string text) => App.Message(text);
}
