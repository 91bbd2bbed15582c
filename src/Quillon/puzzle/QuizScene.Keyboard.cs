using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Hosting;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

// Keyboard play: typed letters pick a path (every fitting path kept, the first shown, Tab shows the next; on an empty path Tab shows the found words' meanings), Backspace cuts its
// last tile, Enter submits it as a release does, Escape clears it; the arrow keys move a cursor tile and
// Space adds it; 1, 2 and 3 spend a candy, a choco or a lamp. Korean letters are typed as jamo (see LetterKeys). A
// game pad plays on the same cursor (QuizScene.Pad.cs).
public sealed partial class QuizScene
{
    public const string CursorName = "CursorRing";

    private static readonly (Keys Key, int Dc, int Dr)[] Arrows =
        { (Keys.Left, -1, 0), (Keys.Right, 1, 0), (Keys.Up, 0, 1), (Keys.Down, 0, -1) };

    private TypedPath? typed;
    private LetterBoard? typedBoard;
    private SceneObject? cursorRing;

    /// <summary>The path being typed (null before the first key of a board).</summary>
    public TypedPath? Typed => typed;

    /// <summary>The tile the arrow keys point at, or null before the first arrow key.</summary>
    public LetterTile? CursorTile { get; private set; }

    /// <summary>Keys that fitted no path (each shook the word label).</summary>
    public int RefusedKeys { get; private set; }

    private bool KeyboardReady => Round != null && PopupCount == 0 && !IsChecking && selectWatcher is { watchingEnable: true } && !Engine.Input.PointerHeld;

    /// <summary>Reads this frame's keys for the board; does nothing while a popup is open, a check runs or a drag is under way.</summary>
    private void KeyboardPlay()
    {
        KeepCursorOnBoard();
        if (!KeyboardReady)
        {
            // A word ends with its check or a popup: the A still held after it traces nothing until pressed again.
            PadTracing = false;
            return;
        }
        var round = Round!;
        if (typed == null || typedBoard != round.Board) { typed = new TypedPath(round.Board); typedBoard = round.Board; }
        if (!typed.Shown.SequenceEqual(round.Path.Tiles)) typed.Follow(round.Path.Tiles); // dragged meanwhile
        var input = Engine.Input;
        bool shift = input.GetKey(Keys.LeftShift) || input.GetKey(Keys.RightShift);
        for (var k = Keys.A; k <= Keys.Z; k++)
            if (input.GetKeyDown(k)) TypeKey(shift ? (char)('A' + (k - Keys.A)) : (char)('a' + (k - Keys.A)));
        if (input.GetKeyDown(Keys.Back) && typed.Backspace()) ShowTypedPath();
        if (input.GetKeyDown(Keys.Tab))
        {
            // With no letters typed, Tab steps through the found words' meanings instead.
            if (round.Path.Count == 0) ShowNextMeaning();
            else if (typed.Next()) ShowTypedPath();
        }
        foreach (var (key, dc, dr) in Arrows)
            if (input.GetKeyDown(key)) MoveCursor(dc, dr);
        if (input.GetKeyDown(Keys.Space) && CursorTile != null && ViewOf(CursorTile) is { } view)
        {
            WordSelectNew(view.Object.FindChild("Touch")!);
            typed.Follow(round.Path.Tiles);
        }
        if (input.GetKeyDown(Keys.Enter) && !FullscreenKeys.AltHeld(input) && round.Path.Count > 0) SubmitTyped();
        else if (input.GetKeyDown(Keys.D1) || input.GetKeyDown(Keys.NumPad1)) OnHint1();
        else if (input.GetKeyDown(Keys.D2) || input.GetKeyDown(Keys.NumPad2)) OnHint2();
        else if (input.GetKeyDown(Keys.D3) || input.GetKeyDown(Keys.NumPad3)) OnHint3();
        PadPlay();
    }

    /// <summary>Escape with a path on the board clears it (and means nothing more); true when it did.</summary>
    public bool ClearTypedPath()
    {
        if (Round == null || Round.Path.Count == 0 || IsChecking || PopupCount > 0) return false;
        typed?.Clear();
        ShowTypedPath();
        return true;
    }

    internal void TypeKey(char key)
    {
        typed ??= new TypedPath(Round!.Board);
        typedBoard = Round!.Board;
        if (typed.Type(key)) { ShowTypedPath(); return; }
        RefusedKeys++;
        ShakeWordLabel();
    }

    private void SubmitTyped()
    {
        typed?.Clear();
        WordSelectFinish();
    }

    /// <summary>Makes the round's path and the tiles' looks follow the typed path.</summary>
    private void ShowTypedPath()
    {
        var round = Round!;
        var shown = typed?.Shown ?? Array.Empty<LetterTile>();
        var now = round.Path.Tiles;
        int same = 0;
        while (same < now.Count && same < shown.Count && now[same] == shown[same]) same++;
        for (int i = selectedToken.Count - 1; i >= same; i--)
        {
            selectedToken[i].SetClear();
            selectedToken.RemoveAt(i);
        }
        while (round.Path.Count > same) round.Path.Back();
        for (int i = same; i < shown.Count; i++)
        {
            if (round.Path.Enter(shown[i]).Change != PathChange.Added || ViewOf(shown[i]) is not { } view) break;
            view.SetSelect();
            selectedToken.Add(view);
        }
        if (shown.Count > same) SoundManager.Instance.PlaySound("WordSelect", 1f + 0.06f * Math.Min(selectedToken.Count, 10), 0f);
        PlayWordBack?.Object.SetActive(round.Path.Count > 0);
        RefreshWordLabel();
    }

    /// <summary>Moves the cursor to the next tile that way (over gaps); the first arrow puts it on the path's end or the top left tile.</summary>
    internal void MoveCursor(int dc, int dr)
    {
        var board = Round!.Board;
        if (CursorTile == null || !board.Contains(CursorTile))
        {
            CursorTile = Round.Path.Last ?? board.Tiles.OrderBy(t => t.Col).ThenByDescending(t => t.Row).FirstOrDefault();
        }
        else
        {
            for (int c = CursorTile.Col + dc, r = CursorTile.Row + dr; c >= 0 && r >= 0 && c < board.Columns && r < board.Rows; c += dc, r += dr)
                if (board.TileAt(c, r) is { } next) { CursorTile = next; break; }
        }
        KeepCursorOnBoard();
    }

    /// <summary>The cursor's ring follows its tile (falls included) and goes when the tile has left the board.</summary>
    private void KeepCursorOnBoard()
    {
        if (CursorTile != null && (Round == null || !Round.Board.Contains(CursorTile))) CursorTile = null;
        var view = CursorTile == null ? null : ViewOf(CursorTile);
        if (view == null)
        {
            cursorRing?.SetActive(false);
            return;
        }
        if (!SceneObject.Exists(cursorRing)) cursorRing = NewCursorRing();
        cursorRing!.SetActive(true);
        cursorRing.SetAsLastSibling();
        cursorRing.Transform.LocalPosition = view.Transform.LocalPosition;
        cursorRing.Transform.LocalScale = view.Transform.LocalScale;
    }

    private SceneObject NewCursorRing()
    {
        var ring = new SceneObject(CursorName, NodeTray!.Object, ui: true);
        ring.RectTransform!.SizeDelta = new Vector2(nodeSize * 1.16f, nodeSize * 1.16f);
        var image = ring.AddComponent<Image>();
        image.Sprite = Engine.Resources.Load<Sprite>("Textures/focus_ring");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return ring;
    }
}
