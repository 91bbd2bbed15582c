using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

/// <summary>
/// One hidden word on the hint board: a row of letter cells taken from pool slot 1, showing its
/// <see cref="HintRow"/> (which cells are open, whether the row is solved).
/// </summary>
public sealed class HintWord : Component
{
    public const int CellPoolTag = 1;

    public int id;
    public string hintWord = "";
    public float ratio = 1f;
    public HintRow Row { get; private set; } = new("");
    public bool solvedHint => Row.Solved;
    public int helpHintCount => Row.HelpCount;
    public readonly List<SceneObject> hintNodeObjs = new();

    /// <summary>Makes the row's cells; defaults to the scene's pool.</summary>
    public Func<SceneObject, SceneObject?>? CellSource;

    /// <summary>Takes the row's cells back; defaults to the scene's pool.</summary>
    public Action<SceneObject>? CellSink;

    public int ID => id;
    public string HINT => hintWord;
    public bool SOLVED => solvedHint;
    public int HELPED => helpHintCount;

    /// <summary>Lays the row for a word; <paramref name="row"/> is the hint board's row of it (a fresh one by default).</summary>
    public void SetWord(int newId, string hintword, float newRatio, HintRow? row = null)
    {
        id = newId;
        ratio = newRatio;
        hintWord = hintword;
        Row = row ?? new HintRow(hintword);
        MakeHint();
    }

    private void MakeHint()
    {
        float a = GameDefine.HintTokenDefaultSize;
        var letters = Util.StringtoWords(hintWord, true);
        for (int k = 0; k < letters.Count; k++)
        {
            var cell = (CellSource ?? PoolCell)(Object) ?? throw new InvalidOperationException("The hint cell pool is empty.");
            cell.Transform.LocalPosition = new Vector3((a * ratio + a * ratio * GameDefine.HintTokenGap) * k, 0, 0);
            cell.Transform.LocalScale = new Vector3(ratio, ratio, 1);
            cell.GetComponent<HintNode>()!.SetHitToken(letters[k]);
            hintNodeObjs.Add(cell);
        }
    }

    private static SceneObject? PoolCell(SceneObject row) => ObjectMultiPool.Instance.Pop(CellPoolTag, row);

    private HintNode Node(int i) => hintNodeObjs[i].GetComponent<HintNode>()!;

    private void Open(IEnumerable<int> cells, bool showing = true, bool byHint = false)
    {
        foreach (int i in cells) Node(i).ShowHint(showing, byHint);
    }

    public void ShowHint(bool showing) => Open(Row.Show(showing), showing);

    public void HelpHintWordAll() => Open(Row.OpenAll(), byHint: true);

    public void HelpHintSequenceOne()
    {
        if (Row.OpenFirstClosed() is int cell) Node(cell).ShowHint(true, byHint: true);
    }

    public void HelpHintRandomOne(Random? random = null)
    {
        if (Row.OpenRandomClosed(random ?? Random.Shared) is int cell) Node(cell).ShowHint(true, byHint: true);
    }

    public bool CheckAllSolved() => Row.AllOpen;

    public void Clear()
    {
        foreach (var cell in hintNodeObjs) (CellSink ?? PoolPush)(cell);
        hintNodeObjs.Clear();
        Row = new HintRow(hintWord);
    }

    private static void PoolPush(SceneObject cell) => ObjectMultiPool.Instance.Push(CellPoolTag, cell);

    public List<Vector3> GetTokenWorldPositions()
    {
        var list = new List<Vector3>(hintNodeObjs.Count);
        foreach (var cell in hintNodeObjs)
        {
            var node = cell.GetComponent<HintNode>()!;
            list.Add((node.back?.Transform ?? cell.Transform).Position);
        }
        return list;
    }
}
