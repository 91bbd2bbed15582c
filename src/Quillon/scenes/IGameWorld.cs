using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// What the world hands every scene it opens, and through the scene its popups and flows: the player's record,
/// settings and preferences, the texts, and the run-wide actions on them.
/// </summary>
public interface IGameWorld
{
    Player? ME { get; }
    GameSettings? SETTINGS { get; }
    PlayerPreferences PREFERENCES { get; }
    LocalizeManager? LocalManager { get; }

    /// <summary>The signed-in player's name on the game services, or null.</summary>
    string? LoginName { get; }

    bool isCreatedWorld();
    void OpenGameWorld(IWorldScene scene);
    void SaveGameSettings();

    /// <summary>Saves the preferences and puts them into effect.</summary>
    void SavePreferences();

    /// <summary>One more candy or choco hint spent.</summary>
    void CountHintUsed();

    /// <summary>Today counts as a day played.</summary>
    void CountDayPlayed();

    /// <summary>Plays and shows the game in <paramref name="language"/> from now on.</summary>
    void SwitchLanguage(SystemLanguage language);

    /// <summary>Pays one rewarded video's gold.</summary>
    void VideoADReward();
}

/// <summary>The world a scene was handed, seen through what a part of the game needs of it.</summary>
public static class SceneWorld
{
    /// <summary>The scene's world as <typeparamref name="T"/>; fails, naming the scene, when it was opened without one.</summary>
    public static T WorldAs<T>(this GameScene scene) where T : class =>
        scene.PlayWorld as T
        ?? throw new InvalidOperationException($"The scene '{scene.SceneName}' was opened without a world that serves {typeof(T).Name}.");

    /// <summary>The world of the scene that opened <paramref name="popup"/>.</summary>
    public static T WorldAs<T>(this Popup popup) where T : class =>
        (popup.parentScene ?? throw new InvalidOperationException($"The popup '{popup.popupName}' is not open on a scene.")).WorldAs<T>();
}
