using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Menus;

/// <summary>An on/off plate of the settings for one preference: "On" on the blue plate, "Off" on the grey one.</summary>
public sealed class PreferenceToggle : Component
{
    public Image? Plate;
    public LocalizeUIText? Caption;
    public Func<PlayerPreferences, bool> Read = _ => false;
    public Action<PlayerPreferences, bool> Write = (_, _) => { };

    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        if (Plate != null) Plate.Sprite = Engine.Resources.Load<Sprite>(on ? "Textures/button_secondary" : "Textures/button_disabled");
        Caption?.SetTag(on ? "popup-settings-on" : "popup-settings-off");
        // White reads on the blue plate, the dark ink on the grey one.
        if (Caption?.GetComponent<Label>() is { } label)
        {
            label.Color = on ? Microsoft.Xna.Framework.Color.White : Quillon.Scenes.PopupLayouts.Ink;
            // White on the bright blue reads only with the blue's deep rim round it.
            label.Outline = on ? Quillon.Scenes.TextRims.OnBlue : Microsoft.Xna.Framework.Color.Transparent;
        }
    }
}
