using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Input;

namespace Quillon.Platform.Hosting;

/// <summary>The keys that toggle fullscreen: F11, or Enter while an Alt key is held.</summary>
public static class FullscreenKeys
{
    public static bool AltHeld(InputState input) => input.GetKey(Keys.LeftAlt) || input.GetKey(Keys.RightAlt);

    /// <summary>True on the frame F11 or Alt+Enter goes down.</summary>
    public static bool Toggled(InputState input) => input.GetKeyDown(Keys.F11) || (input.GetKeyDown(Keys.Enter) && AltHeld(input));
}
