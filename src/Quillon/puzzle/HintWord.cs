using Microsoft.Xna.Framework;
using Quillon.Platform;
using VantoLib;

namespace Quillon.Puzzle;

/// <summary>One hidden word on the hint board: a row of letter cells taken from pool slot 1.</summary>
public sealed class HintWord : Component
{
    public const int CellPoolTag = 1;

    public int id;
    public string hintWord = "";
    public float ratio = 1f;
    public bool solvedHint;
    public int helpHintCount;
    public readonly List<SceneObject> hintNodeObjs = new();

    /// <summary>Makes the row's cells; defaults to the scene's pool.</summary>
    public Func<SceneObject, SceneObject?>? CellSource;

    /// <summary>Takes the row's cells back; defaults to the scene's pool.</summary>
    public Action<SceneObject>? CellSink;

    public int ID => id;
    public string HINT => hintWord;
    public bool SOLVED => solvedHint;
    public int HELPED => helpHintCount;

    public void SetWord(int newId, string hintword, float newRatio)
    {
        id = newId;
        ratio = newRatio;
        hintWord = hintword;
        solvedHint = false;
        helpHintCount = 0;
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

    public void ShowHint(bool showing)
    {
        for (int i = 0; i < hintNodeObjs.Count; i++) Node(i).ShowHint(showing);
        solvedHint = showing;
    }

    public void HelpHintWordAll()
    {
        helpHintCount = hintWord.Length;
        for (int i = 0; i < hintNodeObjs.Count; i++) Node(i).ShowHint(true);
        solvedHint = true;
    }

    public void HelpHintSequenceOne()
    {
        for (int i = 0; i < hintNodeObjs.Count; i++)
        {
            if (Node(i).Open) continue;
            Node(i).ShowHint(true);
            break;
        }
        if (CheckAllSolved()) solvedHint = true;
    }

    public void HelpHintRandomOne(Random? random = null)
    {
        var closed = new List<HintNode>();
        for (int i = 0; i < hintNodeObjs.Count; i++)
            if (!Node(i).Open) closed.Add(Node(i));
        if (closed.Count > 0) closed[(random ?? Random.Shared).Next(closed.Count)].ShowHint(true);
        if (CheckAllSolved()) solvedHint = true;
    }

    public bool CheckAllSolved()
    {
        for (int i = 0; i < hintNodeObjs.Count; i++)
            if (!Node(i).Open) return false;
        return true;
    }

    public void Clear()
    {
        foreach (var cell in hintNodeObjs) (CellSink ?? PoolPush)(cell);
        hintNodeObjs.Clear();
        solvedHint = false;
        helpHintCount = 0;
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
