using Microsoft.Xna.Framework;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

/// <summary>An engine on a fixed 60 Hz clock with helpers for tween tests.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TweenWorld(bool throwOnError = true) => Engine = new Engine(new EngineOptions { ThrowOnError = throwOnError });

    public Engine Engine { get; }

    public TweenRunner Runner => Engine.GetService<TweenRunner>();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Step(Frame);
    }

    public static Transform NewTransform(string name = "o", float x = 0f, float y = 0f) =>
        new SceneObject(name) { Transform = { LocalPosition = new Vector3(x, y, 0f) } }.Transform;

    public void Dispose() => Engine.Dispose();
}

/// <summary>A colour target that is no scene object.</summary>
internal sealed class Swatch : IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A component that runs an action in its update, before the tween runner of that frame.</summary>
internal sealed class UpdateHook : Component
{
    public Action? Action { get; set; }

    protected internal override void OnUpdate()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}
