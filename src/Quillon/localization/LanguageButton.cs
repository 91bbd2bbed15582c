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

    /// <summary>The language this choice stands for.</summary>
    public SystemLanguage laguage = SystemLanguage.English;

    public void SetChoice(bool choice)
    {
        if (GetComponent<Image>() is { } image)
            image.Color = choice ? ChosenColor : OtherColor;
        Object.Transform.LocalScale = choice ? ChosenScale : OtherScale;
    }
}
