using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

public enum BUTTON_STATUS { CLOSE = 0, OPEN = 1, CLEAR = 2, SOON = 3 }

/// <summary>One stage button of the map: number, state picture, stars and the player's marker on the next stage.</summary>
public sealed class MapLevelButton : Component
{
    /// <summary>
    /// Indexed by the BUTTON_STATUS value, so the order of adding matters: locked, open, cleared.
    /// </summary>
    public readonly List<Sprite?> ButtonImageTextues = new();
    public Label? LevelNo;
    public Image? LevelButtonImage;
    public StageScene? parentScene;
    public readonly List<Image> Star = new();
    public readonly List<Sprite?> StarImages = new();
    public SceneObject? Avatar;
    public int levelNo;
    public BUTTON_STATUS buttonStatus;

    private static readonly Color LockedInk = new(0x56, 0x52, 0x6A);

    /// <summary>
    /// Throws until parentScene is set, so the scene must be assigned before SetLevelNo.
    /// </summary>
    private IStageWorld World => (parentScene ?? throw new InvalidOperationException("The stage button is not on a map.")).WorldAs<IStageWorld>();

    private int StageCount => World.StageData?.GetMaxStageIndex() ?? 0;

    public void SetLevelNo(int no, BUTTON_STATUS status)
    {
        // Stored before SetButtonStatus, which compares levelNo with the stage count.
        levelNo = no;
        // Indexes are zero-based: with 10 stages, 9 shows "10" and 10 shows "soon".
        if (LevelNo != null) LevelNo.Text = no < StageCount ? (no + 1).ToString() : "soon";
        SetButtonStatus(status);
    }

    public void SetButtonStatus(BUTTON_STATUS status)
    {
        buttonStatus = status;
        if (LevelButtonImage != null && (int)status < ButtonImageTextues.Count) LevelButtonImage.Sprite = ButtonImageTextues[(int)status];
        if (LevelNo != null)
        {
            // A locked number is a deep slate on the grey stone; a white one gets a rim of its button's colour.
            LevelNo.Color = status == BUTTON_STATUS.CLOSE ? LockedInk : Color.White;
            LevelNo.Outline = status switch
            {
                BUTTON_STATUS.OPEN => Scenes.TextRims.OnOrange,
                BUTTON_STATUS.CLEAR => Scenes.TextRims.OnGreen,
                _ => Color.Transparent,
            };
        }
        bool here = status == BUTTON_STATUS.OPEN && levelNo < StageCount;
        Avatar?.SetActive(here);
        // The pin stands above the next buttons up the road, so its button is drawn after its neighbours.
        if (here) Object.SetAsLastSibling();
    }

    public void SetStar(int starCounts)
    {
        // A count of 2 fills the first two stars and empties the third; zero or less empties them
        // all.
        for (int i = 0; i < Star.Count; i++) Star[i].Sprite = StarImages[i < starCounts ? 1 : 0];
    }

    public void OnClick()
    {
        // Cleared stages pass too, so they can be replayed.
        if (buttonStatus == BUTTON_STATUS.CLOSE || parentScene == null) return;
        parentScene.OpenPopup<StartGamePopup>("Popup/StartGamePopup", p =>
        {
            if (p.TitleText != null)
                p.TitleText.Text = string.Format(World.LocalManager?.GetText("popup-start-title") ?? "{0}", levelNo + 1);
            p.SetParentEvent("StartGame", GoLevel);
            SoundManager.Instance.PlaySound(GameDefine.SND_BUTTON, 0f);
        });
    }

    /// <summary>Opens the puzzle with this button's stage (the puzzle sets the world's current index from it).</summary>
    public void GoLevel()
    {
        var request = new StageRequest(levelNo, World.SETTINGS!.languageQuiz);
        Transition.LoadLevel(QuizScene.SceneNameQuiz, 0.3f, Color.Black, null, request);
    }
}

/// <summary>A block of the map: a row of 20 stage buttons.</summary>
public sealed class MapLevelCategory : Component
{
    public readonly List<SceneObject> LevelButtonList = new();
    public StageScene? parentScene;

    public void SetCategoryIndex(int startIndex)
    {
        var world = (parentScene ?? throw new InvalidOperationException("The stage block is not on a map.")).WorldAs<IStageWorld>();
        int m = world.ME!.maxClearedLevelIndex;
        int n = world.StageData!.GetMaxStageIndex();
        for (int k = 0; k < LevelButtonList.Count; k++)
        {
            int no = startIndex + k;
            // With m = 4 and n = 10, stages 0 to 4 are CLEAR, 5 is OPEN and the rest CLOSE; with m
            // = 9 none is OPEN.
            var status = no <= m ? BUTTON_STATUS.CLEAR : no == m + 1 && m + 1 < n ? BUTTON_STATUS.OPEN : BUTTON_STATUS.CLOSE;
            var button = LevelButtonList[k].GetComponent<MapLevelButton>()!;
            button.parentScene = parentScene;
            button.SetLevelNo(no, status);
            // Indexes past the last stage get 0 stars, as they have no entry in stages to take an
            // id from.
            button.SetStar(no < n ? world.ME.GetStarCountFromStageIndex(no, i => world.StageData!.stages[i].id) : 0);
        }
    }

    public float GetButtonPosY(int ButtonIndex) => LevelButtonList[ButtonIndex].Transform.LocalPosition.Y;
}

/// <summary>The start popup of a stage: its title, a message and the start button ("StartGame").</summary>
public sealed class StartGamePopup : Popup
{
    public Label? TitleText;
    public Label? MainMessageText;
    public Label? ButtonText;

    public void SetMessage(string message)
    {
        if (MainMessageText != null) MainMessageText.Text = message;
    }

    public void OnOKButtonClick() => CallParentEvent("StartGame");
}
