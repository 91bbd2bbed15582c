using Quillon.Persistence;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Menus;

/// <summary>The settings' rows for every player: music and effects on or off, text size, contrast, colour-blind-safe marks and motion.</summary>
public sealed partial class SettingsPopup
{
    public PreferenceToggle? MusicToggle;
    public PreferenceToggle? EffectsToggle;
    public PreferenceToggle? ContrastToggle;
    public PreferenceToggle? ColorBlindToggle;
    public PreferenceToggle? MotionToggle;
    public PreferenceToggle? BonusWordsToggle;

    /// <summary>One plate per offered text size, by its per cent.</summary>
    public readonly Dictionary<int, Image> TextSizeChoices = new();

    /// <summary>The toggles and the text size show the saved preferences (nothing is saved by it).</summary>
    public void RefreshPreferences()
    {
        var p = this.WorldAs<IGameWorld>().PREFERENCES;
        foreach (var toggle in Toggles()) toggle?.Show(toggle.Read(p));
        foreach (var (size, plate) in TextSizeChoices)
        {
            bool chosen = size == p.textSize;
            plate.Sprite = Engine.Resources.Load<Sprite>(chosen ? "Textures/button_secondary" : "Textures/counter_plate");
            plate.Transform.LocalScale = chosen ? ChosenSizeScale : Microsoft.Xna.Framework.Vector3.One;
            if (plate.Object.GetComponentInChildren<Label>() is { } figure)
            {
                figure.Color = chosen ? Microsoft.Xna.Framework.Color.White : Quillon.Scenes.PopupLayouts.Ink;
                figure.Outline = chosen ? Quillon.Scenes.TextRims.OnBlue : Microsoft.Xna.Framework.Color.Transparent;
            }
        }
    }

    /// <summary>Turns a preference over, saves it and puts it into effect at once.</summary>
    public void OnToggle(PreferenceToggle toggle)
    {
        if (IsClosing) return;
        var world = this.WorldAs<IGameWorld>();
        var p = world.PREFERENCES;
        toggle.Write(p, !toggle.Read(p));
        world.SavePreferences();
        RefreshPreferences();
    }

    public void OnTextSize(int size)
    {
        if (IsClosing || Array.IndexOf(PlayerPreferences.TextSizes, size) < 0) return;
        var world = this.WorldAs<IGameWorld>();
        world.PREFERENCES.textSize = size;
        world.SavePreferences();
        RefreshPreferences();
    }

    private PreferenceToggle?[] Toggles() => [MusicToggle, EffectsToggle, ContrastToggle, ColorBlindToggle, MotionToggle, BonusWordsToggle];

    private static readonly Microsoft.Xna.Framework.Vector3 ChosenSizeScale = new(1.08f, 1.08f, 1f);
}
