using System.Reflection;
using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.Core;

/// <summary>The game's fixed values: sounds, save keys, languages, prices, rewards, daily bonus, coin tree, stars.</summary>
public static class GameDefine
{
    public enum HintType { Random1Token = 0, Random1Word = 1 }

    public enum BonusItemType { Gold = 0, Candy = 1, Choco = 2 }

    /// <summary>
    /// The project's own version, so a release is numbered in one place; the build's source revision, which the
    /// SDK appends after a '+', is left out.
    /// </summary>
    public static readonly string GameVersion = VersionOf(typeof(GameDefine).Assembly);

    internal static string VersionOf(Assembly assembly)
    {
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
            throw new InvalidOperationException($"{assembly.GetName().Name} carries no version: the project file sets it.");
        int revision = version.IndexOf('+');
        return revision < 0 ? version : version[..revision];
    }

    public static readonly string SND_BUTTON = "ButtonClick";
    public static readonly string SND_POPUP_OPEN = "PopupOpen";
    public static readonly string SND_POPUP_CLOSE = "PopupClose";
    public static readonly string SND_TOKEN_SELECT = "TokenSelect";
    public static readonly string SND_WRONG = "Wrong";
    public static readonly string SND_CORRECT = "Correct";
    public static readonly string SND_CLEAR = "GameWin";
    public static readonly string SND_USE_HINT = "UseHint";
    public static readonly string BGM_TITLE_SCENE = "TitleBGM";
    public static readonly string BGM_LEVEL_SCENE = "LevelSceneBGM";
    public static readonly string BGM_GAME_SCENE = "GameSceneBGM";

    public static readonly float HintTokenDefaultSize = 100f;
    public static readonly float HintTokenGap = 0.01f;

    public static readonly string PLAY_DATA_TAG = "QuillonPlayData";
    public static readonly string PLAYER_IDENTIFY_TAG = "QuillonPlayerIdentify";
    public static readonly string PLAYING_STATUS_TAG = "QuillonPlayingStatus";
    public static readonly string GAME_SETTINGS_TAG = "QuillonSettingData";
    public static readonly string DAILY_BONUS_TAG = "DailyBonusData";
    public static readonly string TIME_UNIT_NAMES_TAG = "TimeUnitNamesTag";
    public static readonly string TIME_UNIT_DATAS_TAG = "TimeUnitDatasTag";

    public static readonly IReadOnlyList<SystemLanguage> LanguagePackUI = new[] { SystemLanguage.Korean, SystemLanguage.English };
    public static readonly IReadOnlyList<SystemLanguage> LanguagePackQuiz = new[] { SystemLanguage.Korean, SystemLanguage.English };

    /// <summary>Gold a stage's first clear pays (a replay pays nothing), the figure its clear popup shows.</summary>
    public static readonly int REWARD_COIN_WIN = 10;
    public static readonly int DEFAULT_HINT_COST = 30;
    public static readonly int HINT_VIDEO_REWARD = DEFAULT_HINT_COST;
    public static readonly int HINT_TYPE1_COST = DEFAULT_HINT_COST;
    public static readonly int HINT_TYPE2_COST = DEFAULT_HINT_COST;
    public static readonly int HINT_TYPE3_COST = 4 * DEFAULT_HINT_COST;

    public static readonly IReadOnlyDictionary<HintType, int> HintCost = new Dictionary<HintType, int>
    {
        [HintType.Random1Token] = HINT_TYPE2_COST,
        [HintType.Random1Word] = HINT_TYPE3_COST,
    };

    public static readonly int CANDY_COST = 30;
    public static readonly int CHOCO_COST = 120;
    /// <summary>Gold price of one lamp in the shop: more than a letter, less than a whole word.</summary>
    public static readonly int LAMP_COST = 60;

    /// <summary>Bonus words that fill the jar, and the gold a full jar pays.</summary>
    public static readonly int BONUS_JAR_SIZE = 10;
    public static readonly int BONUS_JAR_GOLD = 10;

    /// <summary>Gold a streak of daily challenges pays at each milestone (days in a row), once per streak.</summary>
    public static readonly IReadOnlyList<(int Days, int Gold)> STREAK_GIFTS = [(3, 20), (7, 50), (30, 150)];

    /// <summary>How many days back the daily calendar lets a past day's challenge be played (for no gold and no streak).</summary>
    public static readonly int DAILY_REPLAY_DAYS = 30;

    /// <summary>The daily-bonus sequence; after entry 5 it starts again at entry 0.</summary>
    public static readonly IReadOnlyList<(BonusItemType Item, int Amount)> DailyBonus = new[]
    {
        (BonusItemType.Gold, 10),
        (BonusItemType.Gold, 20),
        (BonusItemType.Candy, 1),
        (BonusItemType.Gold, 30),
        (BonusItemType.Candy, 1),
        (BonusItemType.Choco, 1),
    };

    public const string TIME_UNIT_COIN_TREE = "coinTree";
    public const int COINTREE_INTERVAL = 21600;
    public const int COINTREE_MAX_HAVE = 3;
    public const int COINTREE_COIN = 10;

    /// <summary>Stars for a cleared stage by its column count and the misses made; the word count is not used. The rule is the round's (<see cref="StarRule"/>).</summary>
    public static int GetStarLevel(int wordCount, int boardSize, int wrongCount) => StarRule.GetStarLevel(wordCount, boardSize, wrongCount);
}
