using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>Puts the player's preferences into effect at once: text size and contrast, motion, music and effects on or off.</summary>
public static class PreferencesLook
{
    /// <summary>The preferences the engine runs by (the defaults before the world has loaded them).</summary>
    public static PlayerPreferences Of(Engine engine) =>
        engine.TryGetService(out PlayerPreferences p) ? p : new PlayerPreferences();

    public static void Apply(Engine engine, PlayerPreferences preferences)
    {
        engine.SetService(preferences);
        var text = engine.GetService<TextLook>();
        text.Scale = preferences.TextScale;
        text.HighContrast = preferences.highContrast;
        engine.GetService<MotionPreference>().Reduced = preferences.reducedMotion;
        ApplySound(preferences);
    }

    /// <summary>Music and effects off mute their players; the volumes stay as they were set.</summary>
    public static void ApplySound(PlayerPreferences preferences)
    {
        if (!SoundManager.HasInstance) return;
        var sound = SoundManager.Instance;
        if (sound.AudioPlayerBGM != null) sound.AudioPlayerBGM.Mute = !preferences.musicOn;
        if (sound.AudioPlayerSFX != null) sound.AudioPlayerSFX.Mute = !preferences.effectsOn;
    }
}
