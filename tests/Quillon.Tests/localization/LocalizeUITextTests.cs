/*
 * Checks the components that put localized texts and fonts on labels, and the look of the language
 * button. EnglishWorld prepares a manager and serves it to the engine, while Bound builds a
 * caption whose LocalizeUIText writes to the Label beside it. Tests then step the driver, since
 * the caption is filled in as frames run, and compare the label with its starting text. Leaving
 * EnglishWorld out gives the case where no localization is served.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Localization;

public class LocalizeUITextTests
{
    /// <summary>The texts in English, over the game's own table and fonts, served to the engine's labels (no world needed).</summary>
    private static (StorageHarness Harness, LocalizeManager Manager) EnglishWorld()
    {
        // The harness is handed to the caller, who must dispose it; the tests do so with using (h)
        // after taking the tuple apart.
        var h = new StorageHarness();
        GraphicsResources.Install(h.Engine, null);
        var texts = new SceneObject("Texts").AddComponent<LocalizeManager>();
        texts.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3)
            .AddFont(FontName.TITLE, GameFonts.Chewy).AddFont(FontName.DESCRIPTS, GameFonts.Maplestory).AddFont(FontName.UI, GameFonts.Boogaloo));
        // The expected words "OK" and "Perfect!" come from the packaged table, so rewording those
        // rows breaks the tests here.
        texts.Initialize(SystemLanguage.English);
        texts.ServeTo(h.Engine);
        return (h, texts);
    }

    /// <summary>
    /// The options are set after AddComponent but before any frame runs, in time for the
    /// component's delayed start. "layout text" serves as a marker: while the label still shows it,
    /// nothing has been written.
    /// </summary>
    private static (Label Label, LocalizeUIText Text) Bound(string tag, float delay = 0f, bool font = true)
    {
        var obj = new SceneObject("Caption", null, ui: true);
        var label = obj.AddComponent<Label>();
        label.Text = "layout text";
        var text = obj.AddComponent<LocalizeUIText>();
        text.Tag = tag;
        text.ShowDelay = delay;
        text.ApplyLanguageFont = font;
        text.displayFont = FontName.TITLE;
        return (label, text);
    }

    [Fact]
    public void The_text_and_font_are_applied_after_the_delay()
    {
        var (h, manager) = EnglishWorld();
        using (h)
        {
            var (label, _) = Bound("popup-ok", delay: 0.5f);
            // Two frames fall well short of the half second, so the label must still be untouched.
            h.Driver.Step(2);
            Assert.Equal("layout text", label.Text);

            h.Driver.StepSeconds(0.5f);
            Assert.Equal("OK", label.Text);
            Assert.Same(manager.GetFont(FontName.TITLE), label.Font);
        }
    }

    [Fact]
    public void An_empty_tag_changes_only_the_font_and_no_font_is_applied_when_not_asked()
    {
        var (h, manager) = EnglishWorld();
        using (h)
        {
            var (fontOnly, _) = Bound("");
            var (textOnly, _) = Bound("popup-ok", font: false);
            h.Driver.Step(2);

            Assert.Equal(("layout text", manager.GetFont(FontName.TITLE)), (fontOnly.Text, fontOnly.Font));
            Assert.Equal("OK", textOnly.Text);
            Assert.Null(textOnly.Font);
        }
    }

    [Fact]
    public void Setting_a_tag_shows_it_at_once_without_the_delay()
    {
        var (h, _) = EnglishWorld();
        using (h)
        {
            // With five seconds of delay and a single frame run, the new text can only come from
            // SetTag itself, here for "popup-clear-title-3".
            var (label, text) = Bound("popup-ok", delay: 5f);
            h.Driver.Step();
            text.SetTag(string.Format("popup-clear-title-{0}", 3));
            Assert.Equal("Perfect!", label.Text);
        }
    }

    [Fact]
    public void Without_the_worlds_localization_nothing_is_applied()
    {
        using var h = new StorageHarness();
        var (label, text) = Bound("popup-ok", delay: 3f);
        h.Driver.Step(2);

        // With no manager to ask, the component is expected to drop its delay from 3 to 0 and
        // leave the label alone.
        Assert.Equal(0f, text.ShowDelay);
        Assert.Equal("layout text", label.Text);
    }

    [Theory]
    [InlineData(true, 1f, 1.3f)]
    [InlineData(false, 0.5f, 1f)]
    public void A_language_button_shows_whether_it_is_chosen(bool chosen, float shade, float scale)
    {
        using var h = new StorageHarness();
        var obj = new SceneObject("Flag", null, ui: true);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<LanguageButton>();

        // No frame is stepped afterwards, so SetChoice has to change colour and scale within the
        // call.
        button.SetChoice(chosen);

        Assert.Equal(new Color(shade, shade, shade, 1f), image.Color);
        Assert.Equal(new Vector3(scale, scale, 0f), obj.Transform.LocalScale);
    }
}
