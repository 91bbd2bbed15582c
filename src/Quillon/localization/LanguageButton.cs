using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Localization;

/// <summary>The look of one language choice: bright and enlarged when chosen, dimmed otherwise.</summary>
public sealed class LanguageButton : Component
{
    public static readonly Color ChosenColor = new(1f, 1f, 1f, 1f);
    public static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Vector3 ChosenScale = new(1.3f, 1.3f, 0f);
    public static readonly Vector3 OtherScale = new(1f, 1f, 0f);

    /// <summary>The name on a choice: the dark ink on the bright plate, white on the dimmed one, where ink would not read.</summary>
    public static readonly Color ChosenName = new(0x5A, 0x3A, 0x22);
    public static readonly Color OtherName = new(0xFF, 0xFD, 0xF7);

    /// <summary>The language this choice stands for.</summary>
    public SystemLanguage laguage = SystemLanguage.English;

    public void SetChoice(bool choice)
    {
        if (GetComponent<Image>() is { } image)
            image.Color = choice ? ChosenColor : OtherColor;
        Object.Transform.LocalScale = choice ? ChosenScale : OtherScale;
        if (Object.GetComponentInChildren<Label>() is { } name) name.Color = choice ? ChosenName : OtherName;
    }
}
