using Quillon.Persistence;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

public class SavePasswordTests
{
    [Fact]
    public void A_start_with_another_password_stops_with_a_message_and_changes_no_file()
    {
        using var h = new StorageHarness();
        // The game's own key-derivation cost: files asking for another are refused whatever the password.
        var right = GameName.SaveFiles("the right one");
        var player = new Player(new GameStorage(new DataFolder(h.Folder), right, h.Clock));
        player.GetMoney(630);
        player.GetMoney(10);
        Dictionary<string, byte[]> before = h.FileNames().ToDictionary(n => n, n => File.ReadAllBytes(h.PathOf(n)));
        var wrong = GameName.SaveFiles("not the one");

        Assert.Null(GameStorage.PasswordProblem(new DataFolder(h.Folder), right));
        int exit = Program.Main(["--headless", "--data-dir", h.Folder, "--save-password", "not the one"]);
        string? problem = GameStorage.PasswordProblem(new DataFolder(h.Folder), wrong);

        Assert.Equal((int)ExitCode.WrongPassword, exit);
        Assert.Contains("another save password", problem);
        Assert.Contains(h.Folder, problem);
        Assert.Equal(before.Keys, h.FileNames().Where(n => n != "instance.lock"));
        foreach ((string name, byte[] bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(h.PathOf(name)));
    }
}
