using System.Security.Cryptography;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>
/// The game-services part of the kit: initialisation, sign-in with success and failure notifications, the
/// local user, and achievements unlocked by name. The user's id is made once and kept in the data folder;
/// the display name is the name the user is logged in under. The first unlock of each achievement is kept
/// in the data folder and announced by a toast; later unlocks of it, in this run or another, are quiet.
/// </summary>
public sealed class GameServices
{
    internal const string UserFile = "local-user.json";
    internal const string AchievementFile = AchievementStore.File;

    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;
    private readonly ServiceToast toasts;
    private readonly ServiceRecords records;
    private ServerSync? server;
    private readonly AchievementStore achievements;
    private bool signingIn;

    internal GameServices(ServiceSettings settings, ServiceDispatcher dispatcher, ServiceToast toasts, ServerSync? server = null)
    {
        this.server = server;
        this.settings = settings;
        this.dispatcher = dispatcher;
        this.toasts = toasts;
        records = new ServiceRecords(settings);
        achievements = new AchievementStore(records);
    }

    /// <summary>
    /// The toast's two lines for a first unlock (title, then the achievement's own name), in the game's
    /// language; unset, the toast says "Achievement unlocked" and the name the game services know it by.
    /// </summary>
    public Func<string, (string Title, string Name)>? AchievementToastText { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; private set; }

    /// <summary>The signed-in user's id; empty until a sign-in succeeds.</summary>
    public string LocalUserId { get; private set; } = "";

    /// <summary>The signed-in user's display name; empty until a sign-in succeeds.</summary>
    public string LocalUserName { get; private set; } = "";

    /// <summary>A sign-in succeeded (raised on the main thread, a frame or more after the request).</summary>
    public event Action? UserLoginSucceeded;

    /// <summary>A sign-in failed, with the reason.</summary>
    public event Action<string>? UserLoginFailed;

    /// <summary>Starts the services and signs the user in; the outcome arrives through the two events.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        SignIn();
    }

    /// <summary>Asks for a sign-in (again after a failure). Does nothing while one is under way or done.</summary>
    public void SignIn()
    {
        if (!IsInitialized) throw new InvalidOperationException("Initialize the game services before signing in.");
        if (signingIn || IsSignedIn) return;
        signingIn = true;
        dispatcher.Post(FinishSignIn, settings.AnswerFrames);
    }

    private void FinishSignIn()
    {
        signingIn = false;
        if (settings.SignInFails)
        {
            UserLoginFailed?.Invoke($"sign-in is switched off ({ServiceSettings.SignInFailsVariable(settings.App)}=1)");
            return;
        }
        string id;
        try
        {
            id = records.Load(UserFile, "user", NewUser).Id;
            if (string.IsNullOrWhiteSpace(id))
                throw new SaveFileException(Path.Combine(settings.RecordFolder, UserFile), "holds an empty user id");
        }
        catch (SaveFileException e)
        {
            UserLoginFailed?.Invoke(e.Message);
            return;
        }
        LocalUserId = id;
        LocalUserName = Environment.UserName;
        IsSignedIn = true;
        TellNewServer();
        UserLoginSucceeded?.Invoke();
    }

    internal void UseServer(ServerSync? next)
    {
        server = next;
        if (IsSignedIn) TellNewServer();
    }

    // A server new to this machine learns what was unlocked before it was set (it keeps the first of each).
    private void TellNewServer()
    {
        if (server is not { Link.IsNew: true, Pending: 0 }) return;
        try
        {
            foreach (var name in achievements.All.Order(StringComparer.Ordinal)) server.UnlockAchievement(name);
        }
        catch (SaveFileException e)
        {
            Console.Error.WriteLine($"[services] the achievements unlocked here are not sent to the server: {e.Message}");
        }
    }

    private LocalUser NewUser()
    {
        var user = new LocalUser { Id = "desktop-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) };
        records.Save(UserFile, "user", user);
        return user;
    }

    /// <summary>Whether this user has unlocked the achievement (in any run).</summary>
    public bool IsUnlocked(string name) => achievements.Contains(name);

    /// <summary>The local time the achievement was first unlocked here; null when it is not, or was before times were kept.</summary>
    public DateTime? UnlockedOn(string name) => achievements.UnlockedOn(name);

    /// <summary>
    /// Unlocks an achievement by name for the signed-in user. <paramref name="completed"/> (optional) learns
    /// later whether it is unlocked; without a sign-in nothing is unlocked.
    /// </summary>
    public void UnlockAchievement(string name, Action<bool>? completed = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!IsSignedIn)
        {
            if (completed != null) dispatcher.Post(() => completed(false), settings.AnswerFrames);
            return;
        }
        dispatcher.Post(() =>
        {
            bool first = achievements.Add(name, settings.Clock.GetLocalNow().DateTime);
            if (first)
            {
                server?.UnlockAchievement(name);
                var (title, shown) = AchievementToastText?.Invoke(name) ?? ("Achievement unlocked", name);
                toasts.Show(new ToastMessage(title, shown, settings.Look.AchievementIconSprite));
            }
            completed?.Invoke(true);
        }, settings.AnswerFrames);
    }

    internal sealed class LocalUser
    {
        public string Id { get; set; } = "";
    }
}
