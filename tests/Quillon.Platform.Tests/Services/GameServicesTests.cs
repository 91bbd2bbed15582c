/*
 * Checks sign-in, the stored user id and achievements of the game services. Requests are answered
 * through events or callbacks on later frames, so the tests ask, step frames and then look at the
 * result. A restart is played by disposing one ServiceRun and building another on the same data
 * folder, which shows what was kept on disk. Failed sign-ins come from the SignInFails setting or
 * from a damaged user file.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class GameServicesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sign_in_answers_on_a_later_frame_with_success_or_failure(bool fails)
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data(), s => s with { SignInFails = fails });
        var games = run.Kit.GameServices;
        var log = new List<string>();
        // Stamps the answer with the frame it came on, to be compared with the frame of the
        // request.
        games.UserLoginSucceeded += () => log.Add($"ok@{run.Driver.Engine.Time.FrameCount}");
        games.UserLoginFailed += why => log.Add($"failed@{run.Driver.Engine.Time.FrameCount}");
        run.Step();
        long asked = run.Driver.Engine.Time.FrameCount;

        games.Initialize();

        Assert.True(games.IsInitialized);
        Assert.Empty(log);
        Assert.True(run.Driver.StepUntil(() => log.Count > 0, 30));
        // Ten more frames give a second answer the chance to turn up, which Assert.Single would
        // then catch.
        run.Step(10);
        string expected = fails ? "failed" : "ok";
        var answer = Assert.Single(log);
        Assert.StartsWith(expected + "@", answer);
        // For "ok@7" the part after the @ gives 7, which must be greater than the frame on which
        // Initialize was called.
        Assert.True(long.Parse(answer.Split('@')[1]) > asked);
        Assert.Equal(!fails, games.IsSignedIn);
        if (fails)
        {
            // After a failure the id and name are empty strings, not null.
            Assert.Equal("", games.LocalUserId);
            Assert.Equal("", games.LocalUserName);
        }
        else
        {
            Assert.StartsWith("desktop-", games.LocalUserId);
            Assert.Equal(Environment.UserName, games.LocalUserName);
        }
    }

    [Fact]
    public void The_user_id_is_kept_in_the_data_folder()
    {
        using var folders = new ServiceFolders();
        string first, again, other;
        // The first two runs share a data folder and follow one another, so the same id can only
        // have come from disk; the third has a folder of its own and must get a different id.
        using (var run = new ServiceRun(folders.Data()).SignedIn()) first = run.Kit.GameServices.LocalUserId;
        using (var run = new ServiceRun(folders.Data()).SignedIn()) again = run.Kit.GameServices.LocalUserId;
        using (var run = new ServiceRun(folders.Data("other")).SignedIn()) other = run.Kit.GameServices.LocalUserId;

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_damaged_user_record_fails_the_sign_in_naming_the_file()
    {
        using var folders = new ServiceFolders();
        Directory.CreateDirectory(Path.Combine(folders.Data(), "services"));
        // JSON cut off in the middle, written before the run exists so that the sign-in meets it.
        File.WriteAllText(Path.Combine(folders.Data(), "services", "local-user.json"), "{ \"user\": { \"Id\": ");
        using var run = new ServiceRun(folders.Data());
        string? reason = null;
        run.Kit.GameServices.UserLoginFailed += why => reason = why;

        run.Kit.GameServices.Initialize();
        run.Step(10);

        Assert.NotNull(reason);
        Assert.Contains("local-user.json", reason);
        Assert.False(run.Kit.GameServices.IsSignedIn);
    }

    [Fact]
    public void The_first_unlock_of_an_achievement_shows_one_toast_ever()
    {
        using var folders = new ServiceFolders();
        using (var run = new ServiceRun(folders.Data()).SignedIn())
        {
            var answers = new List<bool>();
            // Asked twice before any frame has passed: both calls are answered with true, but one
            // toast is shown.
            run.Kit.GameServices.UnlockAchievement("Clear Stage 1", answers.Add);
            run.Kit.GameServices.UnlockAchievement("Clear Stage 1", answers.Add);
            Assert.Empty(answers);
            run.Step(10);

            Assert.Equal([true, true], answers);
            var toast = Assert.Single(run.Toasts);
            Assert.Equal("Clear Stage 1", toast.Text);
            Assert.Equal("Achievement unlocked", toast.Heading);
            Assert.True(run.Kit.GameServices.IsUnlocked("Clear Stage 1"));
        }
        // Toasts belong to the run and start out empty here. Stage 1 was unlocked in the run
        // before, so Stage 5 alone may show one.
        using (var run = new ServiceRun(folders.Data()).SignedIn())
        {
            run.Kit.GameServices.UnlockAchievement("Clear Stage 1");
            run.Kit.GameServices.UnlockAchievement("Clear Stage 5");
            run.Step(10);

            Assert.Equal(["Clear Stage 5"], run.Toasts.Select(t => t.Text));
        }
    }

    [Fact]
    public void Without_a_sign_in_nothing_is_unlocked()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data(), s => s with { SignInFails = true });
        run.Kit.GameServices.Initialize();
        // Nullable, so that no answer at all stays null; Assert.False fails on null and thus also
        // proves that the callback ran.
        bool? answer = null;

        run.Kit.GameServices.UnlockAchievement("Clear Stage 1", ok => answer = ok);
        run.Step(10);

        Assert.False(answer);
        Assert.Empty(run.Toasts);
        Assert.False(run.Kit.GameServices.IsUnlocked("Clear Stage 1"));
    }
}
