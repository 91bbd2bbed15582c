using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.Persistence;

/// <summary>The player's saved choices: volumes, interface and puzzle languages, and the rating prompt's answer.</summary>
[Serializable]
public sealed class GameSettings
{
    public float soundSFX = 1f;
    public float soundBGM = 1f;
    public SystemLanguage languageUI = SystemLanguage.English;
    public SystemLanguage languageQuiz = SystemLanguage.English;
    public bool ratingUs;

    public float SOUND_SFX { get => soundSFX; set => soundSFX = value; }

    public float SOUND_BGM { get => soundBGM; set => soundBGM = value; }

    public SystemLanguage LANGUAGE_UI { get => languageUI; set => languageUI = value; }

    public SystemLanguage LANGUAGE_QUIZ { get => languageQuiz; set => languageQuiz = value; }

    /// <summary>First-run values for the running device's language.</summary>
    public void Initialize() => Initialize(Engine.Current.Platform.DeviceLanguage);

    /// <summary>First-run values: full volumes, both languages <paramref name="deviceLanguage"/> where offered, English otherwise.</summary>
    public void Initialize(SystemLanguage deviceLanguage)
    {
        soundSFX = 1f;
        soundBGM = 1f;
        languageUI = FirstRunChoice(GameDefine.LanguagePackUI, deviceLanguage);
        languageQuiz = FirstRunChoice(GameDefine.LanguagePackQuiz, deviceLanguage);
        ratingUs = false;
    }

    /// <summary>Replaces a language that is not offered (0 on an old record, or a stray value) by the first-run choice; saves nothing.</summary>
    /// <remarks>Without this, a record holding no language would ask for texts, fonts and stages that do not exist.</remarks>
    public void KeepOfferedLanguages(SystemLanguage deviceLanguage)
    {
        if (!GameDefine.LanguagePackUI.Contains(languageUI))
            languageUI = FirstRunChoice(GameDefine.LanguagePackUI, deviceLanguage);
        if (!GameDefine.LanguagePackQuiz.Contains(languageQuiz))
            languageQuiz = FirstRunChoice(GameDefine.LanguagePackQuiz, deviceLanguage);
    }

    private static SystemLanguage FirstRunChoice(IReadOnlyList<SystemLanguage> offered, SystemLanguage deviceLanguage) =>
        offered.Contains(deviceLanguage) ? deviceLanguage : SystemLanguage.English;

    /// <summary>Takes every saved value of <paramref name="loaded"/>.</summary>
    public void CopyFrom(GameSettings loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        soundBGM = loaded.soundBGM;
        soundSFX = loaded.soundSFX;
        languageQuiz = loaded.languageQuiz;
        languageUI = loaded.languageUI;
        ratingUs = loaded.ratingUs;
    }
}
