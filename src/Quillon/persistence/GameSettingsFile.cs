using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Persistence;

/// <summary>The settings record in "Settings.txt" (not encrypted), with the takeover of the legacy preference entry.</summary>
public static class GameSettingsFile
{
    public const string FILE = "Settings.txt";

    private static readonly object SaveOwner = new();

    /// <summary>Asks for <paramref name="settings"/> (as they are now) to be written under the settings key, in order with the other saves.</summary>
    /// <returns>The save's ticket; a failure is also thrown by the next save or flush of the storage.</returns>
    public static SaveTicket Save(GameStorage storage, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(settings);
        return RecordSave.Submit(storage, SaveOwner, GameDefine.GAME_SETTINGS_TAG, settings, FILE, SaveFileOptions.Plain);
    }

    /// <summary>
    /// Fills <paramref name="settings"/> (made and given first-run values when null): from the file, else from
    /// the legacy entry (then saved), else first-run values for <paramref name="deviceLanguage"/> (then saved).
    /// </summary>
    /// <remarks>
    /// A file or legacy entry that cannot be read is kept aside (the file under a timestamped name, the entry
    /// under a timestamped key) and the next source is used; the player is told once through the notices.
    /// </remarks>
    public static GameSettings Load(GameStorage storage, GameSettings? settings, SystemLanguage deviceLanguage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        storage.Writer.Flush(SaveOwner);
        if (TryLoadFile(storage) is { } fromFile)
            return Apply(settings, fromFile, deviceLanguage);

        if (TryLoadLegacy(storage) is { } legacy)
        {
            settings = Apply(settings, legacy, deviceLanguage);
        }
        else
        {
            settings ??= new GameSettings();
            settings.Initialize(deviceLanguage);
        }
        Save(storage, settings);
        return settings;
    }

    private static GameSettings Apply(GameSettings? settings, GameSettings loaded, SystemLanguage deviceLanguage)
    {
        if (settings == null)
        {
            settings = new GameSettings();
            settings.Initialize(deviceLanguage);
        }
        settings.CopyFrom(loaded);
        return settings;
    }

    private static GameSettings? TryLoadFile(GameStorage storage)
    {
        if (!storage.SaveFiles.Exists(FILE))
            return null;
        try
        {
            return storage.SaveFiles.Load<GameSettings>(GameDefine.GAME_SETTINGS_TAG, FILE, SaveFileOptions.Plain);
        }
        catch (SaveFileException e) when (e.IsDamage)
        {
            storage.Notices.Add(StorageNoticeKind.StartedOver, $"{e.Message} It was moved to '{storage.MoveFileAside(FILE)}'.");
            return null;
        }
    }

    private static GameSettings? TryLoadLegacy(GameStorage storage)
    {
        var problems = new List<string>();
        GameSettings? legacy = LocalData<GameSettings>.LoadOrMoveAside(storage, GameDefine.GAME_SETTINGS_TAG, problems);
        if (problems.Count > 0)
            storage.Notices.Add(StorageNoticeKind.StartedOver, string.Join(" ", problems));
        return legacy;
    }
}
