using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;

namespace Quillon.Tests.Persistence;

public class ServerChoiceTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData(" https://play.example.org/quillon ", "https://play.example.org/quillon")]
    [InlineData("play.example.org:8443", "https://play.example.org:8443/")]
    public void A_typed_address_reads_as_a_web_address_or_as_none(string typed, string? expected)
    {
        Assert.True(ServerChoice.TryParse(typed, out var url));
        Assert.Equal(expected, url?.AbsoluteUri);
    }

    [Theory]
    [InlineData("ftp://example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://user:secret@example.org")]
    [InlineData("http://example.org/?q=1")]
    [InlineData("http:// spaced out")]
    public void Anything_else_is_refused(string typed) => Assert.False(ServerChoice.TryParse(typed, out _));

    [Fact]
    public void The_address_is_kept_with_the_settings_and_an_older_file_without_it_means_none()
    {
        using var h = new StorageHarness();
        File.WriteAllText(h.PathOf(GameSettingsFile.FILE),
            $"{{\"{GameDefine.GAME_SETTINGS_TAG}\": {{\"soundSFX\": 0.5, \"soundBGM\": 0.5, \"languageUI\": 10, \"languageQuiz\": 10, \"ratingUs\": false}}}}");
        Assert.Equal("", GameSettingsFile.Load(h.Storage, null, SystemLanguage.English).servicesUrl);

        GameSettingsFile.Save(h.Storage, new GameSettings { servicesUrl = "http://127.0.0.1:5080/" });
        h.Storage.Flush();
        Assert.Equal("http://127.0.0.1:5080/", GameSettingsFile.Load(h.Restart(), null, SystemLanguage.English).servicesUrl);
    }
}
