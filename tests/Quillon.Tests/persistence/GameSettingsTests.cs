/*
 * Tests where GameSettingsFile.Load takes the settings from and what it leaves on the disk. A
 * readable file comes first, then a legacy preferences entry, then first-run values with the
 * language of the device. When the values did not come from a readable file, Load writes one at
 * once, so the next run finds it.
 */
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class GameSettingsTests
{
    /// <summary>
    /// Korean and English are taken as they are; French and Unknown both fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(SystemLanguage.English, SystemLanguage.English)]
    [InlineData(SystemLanguage.French, SystemLanguage.English)]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English)]
    public void The_first_run_takes_the_device_language_where_offered_and_saves_at_once(SystemLanguage device, SystemLanguage expected)
    {
        using var h = new StorageHarness();
        GameSettings settings = GameSettingsFile.Load(h.Storage, null, device);

        // The strict comparison covers the other members too, so apart from the two languages
        // everything must equal a new GameSettings.
        Assert.Equivalent(new GameSettings { languageUI = expected, languageQuiz = expected }, settings, strict: true);
        Assert.True(h.Has(GameSettingsFile.FILE));
        // Reads the file itself, so a value that is right only in the returned object would fail
        // here.
        Assert.Equal(expected, h.Storage.SaveFiles.Load<GameSettings>(GameDefine.GAME_SETTINGS_TAG, GameSettingsFile.FILE, SaveFileOptions.Plain).languageUI);
    }

    [Fact]
    public void Saved_settings_come_back_in_the_next_run_into_the_same_record()
    {
        using var h = new StorageHarness();
        // A volume of 0 must come back as 0 and not turn into the default of 1.
        var settings = new GameSettings { soundBGM = 0.3f, soundSFX = 0f, languageUI = SystemLanguage.Korean, languageQuiz = SystemLanguage.English, ratingUs = true };
        GameSettingsFile.Save(h.Storage, settings);
        string text = File.ReadAllText(h.PathOf(GameSettingsFile.FILE));

        // Load fills the record it is given and returns that same object, so code already holding
        // it sees the loaded values.
        var existing = new GameSettings();
        GameSettings loaded = GameSettingsFile.Load(h.Restart(), existing, SystemLanguage.English);

        Assert.Same(existing, loaded);
        Assert.Equivalent(settings, loaded, strict: true);
        Assert.Contains("\"ratingUs\": true", text);
        Assert.Equal(text, File.ReadAllText(h.PathOf(GameSettingsFile.FILE)));
    }

    [Fact]
    public void A_legacy_entry_is_applied_and_written_to_the_file_which_the_next_run_reads()
    {
        using var h = new StorageHarness();
        LocalData<GameSettings>.SaveData(GameDefine.GAME_SETTINGS_TAG, new GameSettings { soundBGM = 0.5f, languageUI = SystemLanguage.Korean, ratingUs = true }, false);

        GameSettings first = GameSettingsFile.Load(h.Storage, null, SystemLanguage.English);
        Assert.Equal((0.5f, SystemLanguage.Korean, true), (first.soundBGM, first.languageUI, first.ratingUs));
        Assert.True(h.Has(GameSettingsFile.FILE));

        // The legacy entry now says 0.1 while the file says 0.5; getting 0.5 shows that the file
        // wins once it exists.
        LocalData<GameSettings>.SaveData(GameDefine.GAME_SETTINGS_TAG, new GameSettings { soundBGM = 0.1f }, false);
        Assert.Equal(0.5f, GameSettingsFile.Load(h.Storage, null, SystemLanguage.English).soundBGM);
    }

    [Fact]
    public void An_unreadable_settings_file_is_kept_aside_and_the_game_starts_with_first_run_values()
    {
        using var h = new StorageHarness();
        // Well-formed JSON, but with text where soundBGM needs a number, and that is enough to
        // make the whole file unreadable.
        File.WriteAllText(h.PathOf(GameSettingsFile.FILE), "{\"QuillonSettingData\": {\"soundBGM\": \"loud\"}}");

        GameSettings settings = GameSettingsFile.Load(h.Storage, null, SystemLanguage.Korean);

        Assert.Equal((1f, SystemLanguage.Korean), (settings.soundBGM, settings.languageUI));
        Assert.True(h.Has(GameSettingsFile.FILE + ".damaged-20250305-120000"));
        Assert.True(h.Has(GameSettingsFile.FILE));
        StorageNotice notice = h.SingleNotice(StorageNoticeKind.StartedOver);
        Assert.Contains("Settings.txt", notice.Details);
    }

    [Fact]
    public void A_record_with_no_language_loads_as_it_is()
    {
        using var h = new StorageHarness();
        // Language 0 is kept although the device offers English: the device language fills in on a
        // first run, not for a record that was saved.
        GameSettingsFile.Save(h.Storage, new GameSettings { languageUI = 0, languageQuiz = 0 });
        Assert.Equal((SystemLanguage)0, GameSettingsFile.Load(h.Storage, null, SystemLanguage.English).languageUI);
    }
}
