using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.Scenes;

namespace Quillon.Map;

/// <summary>One achievement as the panel lists it: the stage whose clear earns it, its game-services name, and when it was unlocked.</summary>
/// <param name="Unlocked">Unlocked on this machine.</param>
/// <param name="On">The local time of the first unlock; null when locked, or unlocked before the times were kept.</param>
public sealed record AchievementRow(int StageId, string ServiceName, bool Unlocked, DateTime? On)
{
    /// <summary>The tag of the achievement's own name in the text table.</summary>
    public string NameTag => $"achievement-{StageId}-name";
}

/// <summary>The achievements of the panel, and their texts in the interface language.</summary>
public static class AchievementRows
{
    /// <summary>Every achievement the puzzle language's clears unlock, in stage order, with what the services say of each.</summary>
    public static List<AchievementRow> List(bool koreanPuzzle, Func<string, bool> isUnlocked, Func<string, DateTime?> unlockedOn) =>
        [.. AchievementTable.InOrder(koreanPuzzle).Select(a =>
        {
            bool unlocked = isUnlocked(a.Name);
            return new AchievementRow(a.StageId, a.Name, unlocked, unlocked ? unlockedOn(a.Name) : null);
        })];

    /// <summary>What earns the achievement: "Clear stage 50."</summary>
    public static string Earn(AchievementRow row) => string.Format(Dialogs.Text("popup-achievements-earn"), row.StageId);

    /// <summary>The row's state: "Unlocked Jan 3, 2027", "Unlocked" (no date kept) or "Not yet".</summary>
    public static string State(AchievementRow row, SystemLanguage language) =>
        !row.Unlocked ? Dialogs.Text("popup-achievements-locked")
        : row.On is { } on ? string.Format(Dialogs.Text("popup-achievements-unlocked"), Date(on, language))
        : Dialogs.Text("popup-achievements-unlocked-undated");

    private static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>A date as the interface language writes it: "2027년 1월 3일" or "Jan 3, 2027".</summary>
    public static string Date(DateTime on, SystemLanguage language) => language == SystemLanguage.Korean
        ? $"{on.Year}년 {on.Month}월 {on.Day}일"
        : $"{Months[on.Month - 1]} {on.Day}, {on.Year}";

    /// <summary>The unlock toast's lines in the interface language; an achievement the table does not know keeps its services name.</summary>
    public static (string Title, string Name) Toast(string serviceName) =>
        (Dialogs.Text("toast-achievement-title"),
         AchievementTable.StageOf(serviceName) is { } id ? Dialogs.Text($"achievement-{id}-name") : serviceName);
}
