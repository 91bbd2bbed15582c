using Microsoft.Xna.Framework;
using Quillon.Platform;

namespace VantoLib;

/// <summary>A prepared transition target.</summary>
public sealed class SceneInfo
{
    public string scene = "<Insert scene name>";
    public float duration = 0.5f;
    public Color color = Color.Black;
}

/// <summary>A scene's list of prepared transitions, on its "Game" object.</summary>
public sealed class SceneTransition : Component
{
    public readonly List<SceneInfo> transitions = new();

    public void PerformTransition(int index)
    {
        if (index < 0 || index >= transitions.Count) return;
        var info = transitions[index];
        Transition.LoadLevel(info.scene, info.duration, info.color, GetComponent<GameScene>());
    }
}
