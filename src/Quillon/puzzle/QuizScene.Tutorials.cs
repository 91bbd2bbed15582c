namespace Quillon.Play;

// Tutorial pages on the first stages: when the board is laid and after wrong answers.
public sealed partial class QuizScene
{
    /// <summary>The page opened when a stage is laid, by stage id.</summary>
    public static int? TutorialPageOnLay(int stageId) => stageId switch { 1 => 0, 7 => 1, 10 => 2, _ => null };

    /// <summary>The page opened after a wrong answer, by stage id.</summary>
    public static int? TutorialPageOnWrong(int stageId) => stageId switch { 1 => 0, 7 => 1, _ => null };

    public void OpenTutorialPopup(int initIndex) => OpenPopup<TutorialPopup>("Popup/TutorialPopup", p =>
    {
        p.SetParentEvent("OK", () => { });
        p.TutorialInit(initIndex);
    });

    private void OpenStageTutorial()
    {
        if (TutorialPageOnLay(currentStageData!.id) is int page) OpenTutorialPopup(page);
    }

    private void WrongAnswerTutorial()
    {
        if (TutorialPageOnWrong(currentStageData!.id) is int page) OpenTutorialPopup(page);
    }
}
