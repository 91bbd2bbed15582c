using Quillon.Platform.Input;

namespace Quillon.Play;

// Game pad play, on the keyboard's cursor tile: the stick or the d-pad moves the cursor; A adds the tile under
// it and, held, adds each tile the cursor moves onto, as a finger drags; letting go of A submits the word as a
// release does. B is the back key (read with Escape in OnUpdate); X or the left shoulder spends a candy, the right
// shoulder a choco.
public sealed partial class QuizScene
{
    /// <summary>True while A traces a word on the board.</summary>
    public bool PadTracing { get; private set; }

    /// <summary>Reads this frame's pad buttons for the board; called once the board is ready for the keyboard.</summary>
    private void PadPlay()
    {
        var input = Engine.Input;
        var round = Round!;
        var (dc, dr) = input.PadStep();
        if (dc != 0 || dr != 0)
        {
            MoveCursor(dc, dr);
            if (PadTracing) AddCursorTile();
        }
        if (input.PadPressed(PadButtons.A))
        {
            if (CursorTile == null) MoveCursor(0, 0);
            PadTracing = true;
            AddCursorTile();
        }
        else if (PadTracing && !input.PadHeld(PadButtons.A))
        {
            PadTracing = false;
            if (round.Path.Count > 0) SubmitTyped();
        }
        else if (input.PadPressed(PadButtons.X | PadButtons.LeftShoulder)) OnHint1();
        else if (input.PadPressed(PadButtons.RightShoulder)) OnHint2();
        else if (input.PadPressed(PadButtons.Y)) OnHint3();
    }

    // As a finger entering the tile: the path grows by it, or steps back when it is the tile before the last.
    private void AddCursorTile()
    {
        if (CursorTile == null || ViewOf(CursorTile) is not { } view) return;
        WordSelectNew(view.Object.FindChild("Touch")!);
        typed?.Follow(Round!.Path.Tiles);
    }
}
