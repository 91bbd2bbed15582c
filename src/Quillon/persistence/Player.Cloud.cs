using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Persistence;

// The game's slot among the player's cloud saved games (its bytes hold progress as CloudProgress writes it).
// Every failure the service reports is ignored:
// the handle stays as it was and the local files remain the store of progress.
public sealed partial class Player
{
    public const string SAVED_GAME_NAME = "brimwick-save-game";

    /// <summary>The opened cloud slot, or null until an open succeeds.</summary>
    public SavedGameHandle? SAVED_GAME => savedGame as SavedGameHandle;

    /// <summary>Asks for the game's slot, keeping the base version on a conflict; the handle arrives later.</summary>
    public void OpenSavedGame() =>
        Cloud()?.OpenWithManualConflictResolution(SAVED_GAME_NAME, prefetchData: true, MyConflictResolutionFunction, OpenSavedGameCallback);

    public void OpenSavedGameCallback(SavedGameHandle? savedGame, string? error)
    {
        if (string.IsNullOrEmpty(error)) this.savedGame = savedGame;
    }

    /// <summary>
    /// Keeps the version further on (furthest stage, then stars, as the progress slot does); this computer's
    /// when they are level or the other cannot be read, so nothing this computer earned is given up for less.
    /// The player is told at the next title (a storage notice); it may be asked on the server queue's worker.
    /// </summary>
    public ConflictResolution MyConflictResolutionFunction(SavedGameHandle baseGame, byte[] baseData, SavedGameHandle remoteGame, byte[] remoteData)
    {
        bool remoteAhead = CloudProgress.Read(remoteData) is { } remote && (CloudProgress.Read(baseData) is not { } mine || remote.IsAhead(mine));
        storage.Notices.Add(StorageNoticeKind.CloudVersionChosen,
            $"the cloud saved game '{baseGame.Name}' differed from the other version; kept {(remoteAhead ? "the other computer's" : "this computer's")}");
        return remoteAhead ? ConflictResolution.UseRemote : ConflictResolution.UseBase;
    }

    /// <summary>Writes <paramref name="data"/> to an open slot; does nothing with a handle that is not open.</summary>
    public void WriteSavedGame(SavedGameHandle? savedGame, byte[] data)
    {
        var cloud = Cloud();
        if (cloud != null && cloud.IsOpen(savedGame)) cloud.Write(savedGame!, data);
    }

    /// <summary>Reads an open slot; the game does not use the bytes.</summary>
    public void ReadSavedGame(SavedGameHandle? savedGame)
    {
        var cloud = Cloud();
        if (cloud != null && cloud.IsOpen(savedGame)) cloud.Read(savedGame!, static (_, _, _) => { });
    }

    public void DeleteSavedGame(SavedGameHandle? savedGame)
    {
        if (savedGame != null) Cloud()?.Delete(savedGame);
    }

    // The saved-game client of the running engine's services; none when they are not installed.
    private static CloudSaves? Cloud() =>
        Engine.HasCurrent && Engine.Current.TryGetService<ServiceKit>(out var kit) ? kit.CloudSaves : null;
}
