namespace Quillon.Tests;

/// <summary>Only an http or https address is taken for the game-services server (the table of GameOptionsTests has the rest).</summary>
public sealed class ServicesUrlOptionTests
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "quillon-options-home");

    private static GameOptions Parse(string[] args, string? variable = null) =>
        GameOptions.Parse(args, name => name switch
        {
            "HOME" => Home,
            "QUILLON_SERVICES_URL" => variable,
            _ => null,
        });

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("127.0.0.1:5080")]
    [InlineData("not a url")]
    public void An_address_that_is_not_http_is_refused_by_name(string url)
    {
        var e = Assert.Throws<Platform.Hosting.OptionException>(() => Parse(["--services-url", url]));
        Assert.Contains("--services-url", e.Message);
    }
}
