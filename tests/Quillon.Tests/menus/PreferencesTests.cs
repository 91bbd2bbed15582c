/*
 * Drives the settings popup and the preferences record through a headless title screen. The first
 * test taps a text size and five toggles, checks the running engine and the sound manager, reads
 * both files back, then starts a second title screen on the same folder to see the choices return.
 * The second test puts a bad preferences file in place and loads it directly. Both rely on
 * TitlePopups for the engine, its data folder and the taps.
 */
using System.Text.Json.Nodes;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.UI;
using Quillon.Tests.Map;
using VantoLib;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Menus;

public class PreferencesTests
{
    private static SettingsPopup Open(TitlePopups t) => t.Open<SettingsPopup>(MenuLayouts.SettingsPath);

    private static PlayerPreferences Saved(TitlePopups t) => PlayerPreferences.Load(GameStorage.Of(t.H.Engine));

    /// <summary>
    /// The order matters: the live effects are checked first, then the files, then a fresh start,
    /// so a failure shows whether applying, saving or loading broke.
    /// </summary>
    [Fact]
    public void Every_setting_applies_at_once_is_saved_in_its_own_file_and_comes_back_after_a_restart()
    {
        string folder;
        // KeepFolder leaves the data folder on disk when this block disposes the harness. The
        // settings file is read and the second title screen is opened from that folder afterwards.
        using (var t = new TitlePopups { H = { KeepFolder = true } })
        {
            folder = t.H.Folder;
            var settings = Open(t);
            var caption = Child(settings.Object, "TextSizeCaption").GetComponent<Label>()!;
            // Drawing goes to a counting context, so no screen is needed. The callback has to be
            // in place before the first step, because the caption's RenderedSize is read right
            // after it.
            var renderer = new Quillon.Platform.Graphics.UIRenderer();
            t.H.Driver.Draw = e => renderer.Draw(e, new Quillon.Platform.Graphics.CountingDrawContext());
            t.H.Driver.Step();
            float before = caption.RenderedSize;

            t.Tap(Child(settings.Object, "TextSize150"));
            t.H.Driver.Step();
            Assert.Equal(1.5f, t.H.Engine.GetService<TextLook>().Scale);
            // The bound is looser than the scale of 1.5: a caption drawn at 20 has to pass 24, not
            // reach 30.
            Assert.True(caption.RenderedSize > before * 1.2f, $"{caption.RenderedSize} after {before}");
            // the size choices' own figures grow too, and still keep inside their plates
            float scale = settings.parentScene!.canvas!.GetComponent<Canvas>()!.Scale;
            foreach (int size in PlayerPreferences.TextSizes)
            {
                var plate = Child(settings.Object, "TextSize" + size);
                var figure = plate.GetComponentInChildren<Label>()!;
                Assert.Null(Quillon.Tests.Scenes.ScreenRects.Overflow(figure, scale));
                var pill = Quillon.Tests.Scenes.ScreenRects.Of(plate.RectTransform!);
                // A plate of 100 by 60 leaves a box of 76 by 40 for the figure.
                var inner = new Quillon.Platform.Rect(pill.X + 12, pill.Y + 10, pill.Width - 24, pill.Height - 20); // clear of the round ends
                Assert.True(Quillon.Tests.Scenes.ScreenRects.Inside(Quillon.Tests.Scenes.ScreenRects.Of(figure.RectTransform!), inner),
                    $"{figure.Text}'s box {Quillon.Tests.Scenes.ScreenRects.Show(Quillon.Tests.Scenes.ScreenRects.Of(figure.RectTransform!))} leaves its plate");
            }

            // One tap flips each flag from its default, so the two sounds go off and the other
            // three go on.
            foreach (var name in new[] { "MusicOnToggle", "EffectsOnToggle", "ContrastToggle", "ColorBlindToggle", "MotionToggle" })
                t.Tap(Child(settings.Object, name));
            Assert.True(SoundManager.Instance.AudioPlayerBGM!.Mute);
            Assert.True(SoundManager.Instance.AudioPlayerSFX!.Mute);
            Assert.True(t.H.Engine.GetService<TextLook>().HighContrast);
            Assert.True(t.H.Engine.GetService<MotionPreference>().Reduced);
            Assert.False(settings.MusicToggle!.IsOn);
            Assert.True(settings.ColorBlindToggle!.IsOn);

            var saved = Saved(t);
            Assert.Equal((150, false, false, true, true, true), (saved.textSize, saved.musicOn, saved.effectsOn, saved.highContrast, saved.colorBlindSafe, saved.reducedMotion));
        }

        // The settings file keeps exactly the record older builds read: one key, none of the new fields.
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, GameSettingsFile.FILE)))!.AsObject();
        Assert.Equal([Quillon.Core.GameDefine.GAME_SETTINGS_TAG], file.Select(p => p.Key));
        var fields = file.Single().Value!.AsObject().Select(p => p.Key).ToList();
        Assert.Contains("soundBGM", fields);
        // The names come from PlayerPreferences by reflection, so a public field added there later
        // is checked too. soundBGM is exempt because the line above requires it.
        Assert.DoesNotContain(fields, f => typeof(PlayerPreferences).GetField(f) != null && f != "soundBGM");

        using var again = new TitlePopups(folder);
        Assert.Equal(1.5f, again.H.Engine.GetService<TextLook>().Scale);
        Assert.True(again.H.Engine.GetService<MotionPreference>().Reduced);
        Assert.True(SoundManager.Instance.AudioPlayerBGM!.Mute);
        var reopened = Open(again);
        Assert.True(reopened.ContrastToggle!.IsOn);
        Assert.False(reopened.EffectsToggle!.IsOn);

        // Turned back on, the music sounds again at the volume it had.
        again.Tap(Child(reopened.Object, "MusicOnToggle"));
        Assert.False(SoundManager.Instance.AudioPlayerBGM!.Mute);
        // Muting is kept apart from the volume, which is why 1 is still there to return to.
        Assert.Equal(1f, SoundManager.Instance.AudioPlayerBGM.Volume);
    }

    /// <summary>
    /// Text that cannot be parsed is moved aside and every value checked is a default. The second
    /// file parses, so it stays: 175 becomes 100 and -3 becomes 0, but its valid reducedMotion of
    /// true is kept. That is why reducedMotion is expected to be the opposite of movedAside.
    /// </summary>
    [Theory]
    [InlineData("{ broken", true)]
    [InlineData("{\"PLAYER_PREFERENCES\": {\"textSize\": 175, \"hintsUsed\": -3, \"reducedMotion\": true}}", false)]
    public void A_broken_or_out_of_range_preferences_file_falls_back_to_the_defaults(string content, bool movedAside)
    {
        using var t = new TitlePopups();
        File.WriteAllText(Path.Combine(t.H.Folder, PlayerPreferences.FILE), content);
        var loaded = Saved(t);
        Assert.Equal(100, loaded.textSize);
        Assert.Equal(0, loaded.hintsUsed);
        Assert.Equal(!movedAside, loaded.reducedMotion);
        Assert.Equal(movedAside, Directory.GetFiles(t.H.Folder, PlayerPreferences.FILE + ".damaged-*").Length == 1);
    }
}
