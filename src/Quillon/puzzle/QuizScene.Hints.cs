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
        var pending = new List<WordLengthInfo>(stage.words.Count);
        for (int i = 0; i < stage.words.Count; i++) pending.Add(new WordLengthInfo(i, stage.words[i].Length));
        var lines = BiggestCells(stage, pending);
        int r = lines.Count;
        if (r < 1 || r >= SIZE_RATIO.Length)
            throw new InvalidOperationException($"Stage {stage.id}'s words need {r} hint lines; the board holds 1 to {SIZE_RATIO.Length - 1}.");
        var (c, cellPitch, wordGap, linePitch) = HintMetrics(r);
        currentHintSize = c;
        ClearHintWords();
        Hints = new HintBoard(stage.words, lines);
        int placed = 0;
        // The cells fill the hint panel: scaled down to fit, or up as far as the panel allows (at most to the
        // size of a one-line board's cells).
        var (extent, grow) = HintExtent(stage, lines);
        FitTray(HintTray!, extent, QuizSceneLayout.HintArea, grow);
        // Rows start at their first cell's centre: shift the tray by half a cell so each line sits centred.
        HintTray!.AnchoredPosition = QuizSceneLayout.HintCentre + new Vector2(c * 0.5f * HintTray.LocalScale.X, 0);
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

    private static (float Cell, float CellPitch, float WordGap, float LinePitch) HintMetrics(int lines)
    {
        float c = GameDefine.HintTokenDefaultSize * SIZE_RATIO[lines];
        return (c, c + c * GameDefine.HintTokenGap, 0.8f * c, 1.3f * c);
    }

    /// <summary>The size the hint lines take unscaled, and the most they may grow.</summary>
    private static (Vector2 Extent, float Grow) HintExtent(Stage stage, List<List<int>> lines)
    {
        var (c, cellPitch, wordGap, linePitch) = HintMetrics(lines.Count);
        float widest = 0;
        foreach (var line in lines)
        {
            int n = 0;
            foreach (int w in line) n += stage.words[w].Length;
            widest = MathF.Max(widest, wordGap * (line.Count - 1) + cellPitch * n);
        }
        return (new Vector2(widest, linePitch * (lines.Count - 1) + c), GameDefine.HintTokenDefaultSize * SIZE_RATIO[1] / c);
    }

    /// <summary>
    /// The packing of the words into lines that shows the biggest cells in the hint panel: the stage's line
    /// length first, then shorter lines (more of them) while the panel has height to spare.
    /// </summary>
    private static List<List<int>> BiggestCells(Stage stage, List<WordLengthInfo> pending)
    {
        int longest = 1;
        foreach (var w in stage.words) longest = Math.Max(longest, w.Length);
        List<List<int>>? best = null;
        float bestCell = 0;
        for (int limit = ROW_MAX_LENGTH[stage.col]; limit >= longest; limit--)
        {
            var lines = HintLinePacking.Pack(pending, e => e.index, e => e.length, limit);
            if (lines.Count < 1 || lines.Count >= SIZE_RATIO.Length) { best ??= lines; continue; }
            var (extent, grow) = HintExtent(stage, lines);
            var area = QuizSceneLayout.HintArea;
            float k = MathF.Min(grow, MathF.Min(area.X / MathF.Max(1f, extent.X), area.Y / MathF.Max(1f, extent.Y)));
            float cell = HintMetrics(lines.Count).Cell * k;
            if (best == null || cell > bestCell + 0.5f) { best = lines; bestCell = cell; }
        }
        return best ?? HintLinePacking.Pack(pending, e => e.index, e => e.length, ROW_MAX_LENGTH[stage.col]);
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
        if (Gold != null) Gold.Text = World.ME!.money.ToString();
        RefreshMenuInfo();
        RefreshBonusJar();
    }

    public void RefreshMenuInfo()
    {
        if (CandyHave != null) CandyHave.Text = World.ME!.candy.ToString();
        if (ChocoHave != null) ChocoHave.Text = World.ME!.choco.ToString();
        if (LampHave != null) LampHave.Text = World.ME!.lamp.ToString();
    }
}
