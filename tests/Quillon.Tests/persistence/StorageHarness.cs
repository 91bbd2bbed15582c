using System.Runtime.CompilerServices;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

/// <summary>A headless engine whose game storage lives in a fresh temporary folder, with a clock the test sets.</summary>
internal sealed class StorageHarness : IDisposable
{
    // Cheap key derivation keeps the many encrypted saves of the tests fast; the format is the same.
    public static readonly SaveFileSettings Settings = GameName.SaveFiles("test-password", SaveFileSettings.MinKeyIterations);

    public StorageHarness(DateTime? now = null)
    {
        Folder = Directory.CreateTempSubdirectory("quillon-persistence-").FullName;
        Clock = new TestClock(now ?? new DateTime(2025, 3, 5, 12, 0, 0));
        Driver = new HeadlessDriver(new EngineOptions { ThrowOnError = true });
        Storage = Restart();
    }

    public string Folder { get; }

    public TestClock Clock { get; }

    public HeadlessDriver Driver { get; }

    public Engine Engine => Driver.Engine;

    public GameStorage Storage { get; private set; }

    /// <summary>Opens the same folder afresh, as the next run of the game would, and installs it on the engine.</summary>
    public GameStorage Restart()
    {
        Storage = GameStorage.Install(Engine, new GameStorage(new DataFolder(Folder), Settings, Clock));
        return Storage;
    }

    /// <summary>Takes the notices, which must be exactly one of <paramref name="kind"/>, and answers it.</summary>
    public StorageNotice SingleNotice(StorageNoticeKind kind)
    {
        StorageNotice notice = Assert.Single(Storage.Notices.TakeAll());
        Assert.Equal(kind, notice.Kind);
        return notice;
    }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public bool Has(string name) => File.Exists(PathOf(name));

    /// <summary>Names of the files in the folder, sorted.</summary>
    public string[] FileNames() =>
        [.. Directory.EnumerateFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        Driver.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>A clock that reads the local time the test last set.</summary>
internal sealed class TestClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}

/// <summary>Points the game's data folder of this test process at a temporary folder, so no test can reach the real one.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void KeepTestsOutOfTheRealDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillon-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable(GameName.App), folder);
    }
}
