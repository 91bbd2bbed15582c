using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

// The hint board: rows of letter cells packed into lines; candy and choco hints; the top bar.
public sealed partial class QuizScene
{
    public const int CellPoolTag = HintWord.CellPoolTag;
    public const int RowPoolTag = 2;

    /// <summary>A stage word while the hint lines are packed: its place in the stage's words and its length.</summary>
    public sealed record WordLengthInfo(int index, int length, bool isUsed = false);

    public void InitHintBoard()
    {
        var stage = currentStageData!;
        var lines = HintLines(stage);
        int r = lines.Count;
        if (r < 1 || r >= SIZE_RATIO.Length)
            throw new InvalidOperationException($"Stage {stage.id}'s words need {r} hint lines; the board holds 1 to {SIZE_RATIO.Length - 1}.");
        var (c, cellPitch, wordGap, linePitch) = HintMetrics(r);
        currentHintSize = c;
        ClearHintWords();
        Hints = new HintBoard(stage.words, lines);
        int placed = 0;
        for (int i = 0; i < r; i++)
        {
            var line = lines[i];
            int letters = 0;
            foreach (int w in line) letters += stage.words[w].Length;
            float y = linePitch * i - linePitch * (r - 1) * 0.5f;
            float g = wordGap * (line.Count - 1) + cellPitch * letters;
            float x = -g / 2f;
            foreach (int w in line)
            {
                string word = stage.words[w];
                var row = ObjectMultiPool.Instance.Pop(RowPoolTag, HintTray!.Object)!.GetComponent<HintWord>()!;
                row.SetWord(0, word, SIZE_RATIO[r], Hints.Rows[placed++]);
                hintWords.Add(row);
                row.Transform.LocalPosition = new Vector3(x, y, 0);
                x += wordGap + cellPitch * word.Length;
            }
        }
        // The rows keep the cell sizes above; the tray's scale and place fit them into the panel.
        PlaceBoards();
        WatchRowClicks();
    }

    public void ClearHintWords()
    {
        foreach (var row in hintWords)
        {
            row.Clear();
            ObjectMultiPool.Instance.Push(RowPoolTag, row.Object);
        }
        hintWords.Clear();
    }

    /// <summary>The hint board's rows of the laid stage, in placement order (one per row of <see cref="hintWords"/>).</summary>
    public HintBoard? Hints { get; private set; }

    /// <summary>The hint board's cell side, cell pitch, gap between words and line pitch for a number of lines.</summary>
    public static (float Cell, float CellPitch, float WordGap, float LinePitch) HintMetrics(int lines)
    {
        float c = GameDefine.HintTokenDefaultSize * SIZE_RATIO[lines];
        return (c, c + c * GameDefine.HintTokenGap, 0.8f * c, 1.3f * c);
    }

    /// <summary>Width and height the hint lines take at their own cell size, from the first cell's left edge.</summary>
    public static Vector2 HintExtent(Stage stage, List<List<int>> lines)
    {
        var (c, cellPitch, wordGap, linePitch) = HintMetrics(Math.Clamp(lines.Count, 1, SIZE_RATIO.Length - 1));
        float widest = 0;
        foreach (var line in lines)
        {
            int n = 0;
            foreach (int w in line) n += stage.words[w].Length;
            widest = MathF.Max(widest, wordGap * (line.Count - 1) + cellPitch * n - (cellPitch - c));
        }
        return new Vector2(widest, linePitch * (lines.Count - 1) + c);
    }

    public void CorrectHintWord(string hint) => hintWords.Find(h => h.hintWord == hint)?.ShowHint(true);

    public List<Vector3> GetHintPostions(string word) =>
        hintWords.Find(h => h.hintWord == word)?.GetTokenWorldPositions() ?? new List<Vector3>();

    public List<HintWord> FindUnSolvedHint() => hintWords.FindAll(h => h.Row.Offered);

    private HintWord? PickUnsolved()
    {
        int k = Hints?.PickUnsolved(HintRandom) ?? -1;
        return k < 0 ? null : hintWords[k];
    }

    public void HintType1()
    {
        var row = PickUnsolved();
        if (row == null) return;
        row.HelpHintRandomOne(HintRandom);
        RefreshTopUI();
    }

    /// <summary>The candy hint: the first closed letter of an unsolved word, for one candy.</summary>
    public void HintType2() => GiveHint(HintKind.Letter);

    /// <summary>The choco hint: a whole unsolved word, for one choco.</summary>
    public void HintType3() => GiveHint(HintKind.Word);

    /// <summary>What the player holds towards a hint of <paramref name="kind"/>, and its price.</summary>
    public HintPurse PurseFor(HintKind kind) => HintPurses.For(World.ME!, kind);

    // Opens the hint's letters and takes its item; with no unsolved row left (or no item) nothing is spent.
    private void GiveHint(HintKind kind)
    {
        if (PurseFor(kind).ByItem() is not { } charge) return;
        var row = PickUnsolved();
        if (row == null) return;
        if (kind == HintKind.Letter) row.HelpHintSequenceOne();
        else row.HelpHintWordAll();
        World.ME!.Spend(charge);
        World.CountHintUsed();
        SideStage?.HintUsed();
        RefreshTopUI();
    }

    public void OnHint1() => OnHint(HintKind.Letter);

    public void OnHint2() => OnHint(HintKind.Word);

    // Without the item the shop opens; the sound plays even when no unsolved row was left to open.
    private void OnHint(HintKind kind)
    {
        if (!PurseFor(kind).CanPayByItem) { OnShop(); return; }
        GiveHint(kind);
        SoundManager.Instance.PlaySound("ItemUsing", 0f);
    }

    public void RefreshTopUI()
    {
        Wallet?.Show(World.ME!.money);
        RefreshMenuInfo();
        RefreshBonusJar();
    }

    /// <summary>The top bar's gold figure, which coins fly into.</summary>
    public Quillon.Scenes.WalletFigure? Wallet => Gold == null ? null : Quillon.Scenes.WalletFigure.Of(Gold, () => World.ME?.money ?? 0);

    public void RefreshMenuInfo()
    {
        if (CandyHave != null) CandyHave.Text = World.ME!.candy.ToString();
        if (ChocoHave != null) ChocoHave.Text = World.ME!.choco.ToString();
        if (LampHave != null) LampHave.Text = World.ME!.lamp.ToString();
    }
}
