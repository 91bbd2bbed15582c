using Quillon.Platform;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Play;

/// <summary>
/// The shapes that tell the board's states apart without their colours: a check or a cross on the tiles of a
/// right or wrong word, always; and, when the player asked for colour-blind-safe marks or high contrast, a ring
/// on every tile of the path and a diamond on a cell a hint opened.
/// </summary>
public static class StateMarks
{
    public static bool Shown(Engine engine)
    {
        var p = PreferencesLook.Of(engine);
        return p.colorBlindSafe || p.highContrast;
    }
}

/// <summary>A tile's marks: its path ring and its answer badge (both hidden at rest).</summary>
public sealed class TileMarks : Component
{
    public Image? Ring;
    public Image? Right;
    public Image? Wrong;

    public void ShowPath() => Set(ring: true, right: false, wrong: false);

    public void ShowAnswer(bool right) => Set(ring: false, right: right, wrong: !right);

    public void Clear() => Set(false, false, false);

    private void Set(bool ring, bool right, bool wrong)
    {
        bool shown = StateMarks.Shown(Engine);
        Ring?.Object.SetActive(shown && ring);
        Right?.Object.SetActive(right);
        Wrong?.Object.SetActive(wrong);
    }
}
