namespace Quillon.Map;

// The achievements panel, opened from its button beside the statistics.
public sealed partial class StageScene
{
    /// <summary>The achievements panel (it only shows and closes).</summary>
    public void OpenAchievements() => OpenPopup<AchievementsPopup>(AchievementsPopup.Path);
}
