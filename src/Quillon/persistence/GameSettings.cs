using System.Text.Json.Serialization;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Persistence;

/// <summary>The player's saved choices: volumes, interface and puzzle languages, and the rating prompt's answer.</summary>
/// <remarks>The file holds each field once, by its field name; files of older versions that also held the upper-case properties still read (those keys are ignored).</remarks>
[Serializable]
public sealed class GameSettings : ICheckedRecord
{
    public float soundSFX = 1f;
    public float soundBGM = 1f;
    public SystemLanguage languageUI = SystemLanguage.English;
    public SystemLanguage languageQuiz = SystemLanguage.English;
    public bool ratingUs;

    /// <summary>The game-services server chosen in the settings ("" = none: nothing is sent anywhere); --services-url wins over it.</summary>
    [System.Runtime.Serialization.OptionalField]
    public string servicesUrl = "";

    [JsonIgnore]
    public float SOUND_SFX { get => soundSFX; set => soundSFX = value; }

    [JsonIgnore]
    public float SOUND_BGM { get => soundBGM; set => soundBGM = value; }

    [JsonIgnore]
    public SystemLanguage LANGUAGE_UI { get => languageUI; set => languageUI = value; }

    [JsonIgnore]
    public SystemLanguage LANGUAGE_QUIZ { get => languageQuiz; set => languageQuiz = value; }

    /// <summary>Both volumes are numbers from 0 to 1 (not NaN or infinite).</summary>
    public string? RangeProblem() =>
        !(soundSFX is >= 0f and <= 1f) ? $"the effect volume is {soundSFX.ToString(System.Globalization.CultureInfo.InvariantCulture)}; a number from 0 to 1 is needed" :
        !(soundBGM is >= 0f and <= 1f) ? $"the music volume is {soundBGM.ToString(System.Globalization.CultureInfo.InvariantCulture)}; a number from 0 to 1 is needed" : null;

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
        // Files written before the field existed, or holding null, mean no server.
        servicesUrl = loaded.servicesUrl ?? "";
    }
}
