using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.Input;

namespace VantoLib;

/// <summary>
/// Key and axis callbacks for the whole run. Key callbacks are walked every frame (went down, then
/// released, then held); the "Horizontal" and "Vertical" axes are read on the fixed step. The axes
/// read the arrow keys and A/D (left -1, right +1) and W/S (down -1, up +1).
/// </summary>
public sealed class InputManager : SingletonGlobal<InputManager>
{
    public const string HORIZONTAL = "Horizontal";
    public const string VERTITAL = "Vertical";

    public bool checkHorizontal;
    public bool checkVertical;
    public readonly List<Keys> validKeyCodes = new();
    public readonly List<string> validAxisName = new() { HORIZONTAL, VERTITAL };
    public readonly List<(Keys Key, Action Callback)> keyDownCallback = new();
    public readonly List<(Keys Key, Action Callback)> keyUpCallback = new();
    public readonly List<(Keys Key, Action Callback)> keyPressedCallback = new();
    public readonly Dictionary<string, Action<float>> axisCallback = new();

    // Callbacks may register or clear while a list is walked: walk a copy.
    private readonly List<(Keys Key, Action Callback)> walking = new();

    public void registrationKeyDown(Keys keycode, Action callback, bool keycodeAutoAdd) => Register(keyDownCallback, keycode, callback, keycodeAutoAdd);

    public void registrationKeyUp(Keys keycode, Action callback, bool keycodeAutoAdd) => Register(keyUpCallback, keycode, callback, keycodeAutoAdd);

    public void registrationKey(Keys keycode, Action callback, bool keycodeAutoAdd) => Register(keyPressedCallback, keycode, callback, keycodeAutoAdd);

    /// <summary>Sets the callback of a known axis; other names are ignored.</summary>
    public void registrationAxis(string axisName, Action<float> callback)
    {
        if (!validAxisName.Contains(axisName)) return;
        axisCallback[axisName] = callback;
        if (axisName == HORIZONTAL) checkHorizontal = true;
        else if (axisName == VERTITAL) checkVertical = true;
    }

    public void ClearAll()
    {
        ClearKeyCodes();
        ClearKeyCallbacks();
    }

    public void ClearKeyCodes() => validKeyCodes.Clear();

    public void ClearKeyCallbacks()
    {
        keyDownCallback.Clear();
        keyUpCallback.Clear();
        keyPressedCallback.Clear();
    }

    private void Register(List<(Keys Key, Action Callback)> target, Keys keycode, Action callback, bool keycodeAutoAdd)
    {
        if (!keycodeAutoAdd && !validKeyCodes.Contains(keycode)) return;
        if (!validKeyCodes.Contains(keycode)) validKeyCodes.Add(keycode);
        target.RemoveAll(pair => pair.Key == keycode);
        target.Add((keycode, callback));
    }

    protected override void OnUpdate()
    {
        Walk(keyDownCallback, KeyPhase.Down);
        Walk(keyUpCallback, KeyPhase.Up);
        Walk(keyPressedCallback, KeyPhase.Held);
    }

    protected override void OnFixedUpdate()
    {
        if (checkHorizontal) axisCallback[HORIZONTAL](GetAxis(HORIZONTAL));
        if (checkVertical) axisCallback[VERTITAL](GetAxis(VERTITAL));
    }

    private enum KeyPhase { Down, Up, Held }

    private void Walk(List<(Keys Key, Action Callback)> pairs, KeyPhase phase)
    {
        var input = Engine.Input;
        walking.Clear();
        walking.AddRange(pairs);
        foreach (var (key, callback) in walking)
        {
            bool fires = phase switch
            {
                KeyPhase.Down => input.GetKeyDown(key),
                KeyPhase.Up => input.GetKeyUp(key),
                _ => input.GetKey(key),
            };
            if (fires) callback();
        }
    }

    /// <summary>The value of an axis this frame: -1, 0 or 1 (opposite keys held together cancel out).</summary>
    public float GetAxis(string axisName)
    {
        var input = Engine.Input;
        return axisName switch
        {
            HORIZONTAL => Direction(input, Keys.Right, Keys.D) - Direction(input, Keys.Left, Keys.A),
            VERTITAL => Direction(input, Keys.Up, Keys.W) - Direction(input, Keys.Down, Keys.S),
            _ => throw new ArgumentException($"There is no input axis named '{axisName}'.", nameof(axisName)),
        };
    }

    private static float Direction(InputState input, Keys arrow, Keys letter) =>
        input.GetKey(arrow) || input.GetKey(letter) ? 1f : 0f;
}
