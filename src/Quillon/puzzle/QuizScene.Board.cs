using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Particles;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

// The letter board: laying the stage, the drag path and the word label.
public sealed partial class QuizScene
{
    public const int TilePoolTag = 0;

    /// <summary>Scale of a tile and the distance between neighbouring tiles for a column count.</summary>
    public (float Ratio, float Pitch) BoardGeometry(int columns)
    {
        float ratio = nodeSizeRatio[columns];
        return (ratio, ratio * (gap + nodeSize));
    }

    /// <summary>The local position of a tile's cell under the tray (row 0 at the bottom, grid centred).</summary>
    public Vector3 CellPosition(int col, int row)
    {
        var stage = currentStageData!;
        var (_, pitch) = BoardGeometry(stage.col);
        return new Vector3(pitch * col - (stage.col - 1) * 0.5f * pitch, pitch * row - (stage.row - 1) * 0.5f * pitch, 0);
    }

    public void InitQuizBoard()
    {
        var stage = currentStageData!;
        LayTiles();
        // A new round: its counters start at 0 and its board moves the tokens of this stage copy.
        Round = new PuzzleRound(stage, CurrentBonusLookup());
        ResetBonusCount();
        currentAnswer = null;
        ShowBestStars();
        Invoke(nameof(IntroShow), 0.2f);
        Invoke(nameof(SetWatchEnable), 1f);
        OpenStageTutorial();
    }

    /// <summary>Puts a tile on the board for every token of the laid stage, and places the board.</summary>
    public void LayTiles()
    {
        var stage = currentStageData!;
        var (ratio, _) = BoardGeometry(stage.col);
        currentTokenSize = ratio * 300f;
        ClearQuizBoard();
        foreach (var token in stage.tokens)
        {
            var tile = ObjectMultiPool.Instance.Pop(TilePoolTag, NodeTray!.Object)!.GetComponent<TokenNode>()!;
            tile.SetClear();
            tile.SetWord(token);
            tile.Transform.LocalPosition = CellPosition(token.col, token.row);
            tile.Transform.LocalScale = new Vector3(ratio, ratio, 1);
            quizBoard.Add(tile);
        }
        PlaceBoards();
    }

    /// <summary>The round's tile a tile view shows, or null (a view of no tile of this round).</summary>
    public LetterTile? TileOf(TokenNode view) => Round?.Board.TileOf(view.token);

    /// <summary>The tile view on the board showing a round's tile, or null once it left the board.</summary>
    public TokenNode? ViewOf(LetterTile tile) => quizBoard.Find(v => ReferenceEquals(v.token, tile.Token));

    /// <summary>Width and height the laid board covers, tile edges included.</summary>
    public Vector2 BoardExtent(Stage stage)
    {
        var (ratio, pitch) = BoardGeometry(stage.col);
        float tile = nodeSize * ratio;
        return new Vector2((stage.col - 1) * pitch + tile, (stage.row - 1) * pitch + tile);
    }

    public void ClearQuizBoard()
    {
        foreach (var tile in quizBoard) ObjectMultiPool.Instance.Push(TilePoolTag, tile.Object);
        quizBoard.Clear();
        foreach (var star in WinStars) star.Sprite = StarSprites[0];
    }

    /// <summary>The stars under the stage number: the best result saved for the stage.</summary>
    public void ShowBestStars()
    {
        int best = World.ME!.GetStarCountFromStageID(currentStageData!.id);
        for (int i = 0; i < WinStars.Count; i++) WinStars[i].Sprite = StarSprites[i < best ? 1 : 0];
    }

    public void IntroShow()
    {
        foreach (var tile in quizBoard) tile.BounceShow();
        SoundManager.Instance.PlaySound("OpenStage", 0.5f);
    }

    /// <summary>
    /// Turns the drag watcher on once the board is laid. An answer check under way keeps it off until its
    /// own clean-up, so a release within the first second of a board never starts a second, overlapping check.
    /// </summary>
    public void SetWatchEnable()
    {
        if (!IsChecking) selectWatcher!.watchingEnable = true;
    }

    /// <summary>The line joining the selected tiles while the player drags.</summary>
    public PathLine? SelectionLine;

    protected override void OnLateUpdate()
    {
        if (SelectionLine == null) return;
        if (selectWatcher is { watchingEnable: true } && selectedToken.Count > 1) SelectionLine.Follow(selectedToken);
        else SelectionLine.Points.Clear();
    }

    public void WordSelectNew(SceneObject addObj)
    {
        if (PopupCount > 0) return;
        var view = addObj.GetComponent<TokenWatcher>()?.tokenNode;
        if (view == null || TileOf(view) is not { } tile) return;
        var step = Round!.Path.Enter(tile);
        if (step.Change == PathChange.Added)
        {
            view.SetSelect();
            SoundManager.Instance.PlaySound("WordSelect", 1f + 0.06f * Math.Min(selectedToken.Count, 10), 0f);
            selectedToken.Add(view);
            if (PlayWordBack != null && !PlayWordBack.Object.ActiveSelf) PlayWordBack.Object.SetActive(true);
            RefreshWordLabel();
        }
        else if (step.Change == PathChange.CutBack)
        {
            for (int i = step.Dropped.Count - 1; i >= 0; i--)
            {
                var dropped = selectedToken[^1];
                dropped.SetClear();
                selectedToken.RemoveAt(selectedToken.Count - 1);
            }
            RefreshWordLabel();
            SoundManager.Instance.PlaySound("WordSelect", 0f);
        }
    }

    /// <summary>The word the path spells (the round's path; empty before a board is laid).</summary>
    public string selectedWord() => Round?.Path.Word ?? "";

    /// <summary>The label's font size for a word of n characters.</summary>
    public static float WordLabelSize(int n) => n < 10 ? 150 - 10 * n : 50;

    private void RefreshWordLabel()
    {
        if (PlayWord == null) return;
        string word = selectedWord();
        PlayWord.FontSize = WordLabelSize(word.Length);
        PlayWord.Text = word;
    }

    public void WordSelectFinish()
    {
        if (PopupCount > 0) return;
        selectWatcher!.watchingEnable = false;
        StartRoutine(CheckCorrectAnswer());
        PlayWordBack?.Object.SetActive(false);
    }

    private Vector3 ToCanvas(Vector3 screen)
    {
        var canvasComponent = canvas?.GetComponent<Canvas>();
        var p = canvasComponent?.ScreenToCanvas(new Vector2(screen.X, screen.Y)) ?? new Vector2(screen.X, screen.Y);
        return new Vector3(p.X, p.Y, 9);
    }

    public void TouchDown(Vector3 point)
    {
        if (TouchParticle == null) return;
        TouchParticle.Transform.Position = ToCanvas(point);
        TouchParticle.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    public void TouchMoving(Vector3 point)
    {
        if (TouchParticle != null) TouchParticle.Transform.Position = ToCanvas(point);
    }

    public void TouchUp(Vector3 point) => TouchParticle?.GetComponentInChildren<ParticleSystem>()?.Stop();
}
