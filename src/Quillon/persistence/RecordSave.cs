using System.Text.Json.Nodes;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>
/// A record saved into a plain file by the save writer, in order with the other saves: the record is copied when
/// asked for, and the file is read, composed and written on the writer's thread. A later save of the same file
/// not yet written replaces the earlier one, so a burst (a slider dragged) writes once or twice.
/// </summary>
public static class RecordSave
{
    /// <summary>Asks for <paramref name="value"/> to be written under <paramref name="key"/> in <paramref name="file"/>; <paramref name="owner"/> is the same object for every save of that file.</summary>
    public static SaveTicket Submit<T>(GameStorage storage, object owner, string key, T value, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(value);
        return storage.Commit(new Part(storage.SaveFiles, owner, key, SaveFileLibrary.ToRecord(value), file, options));
    }

    private sealed class Part(SaveFileLibrary files, object owner, string key, JsonNode? record, string file, SaveFileOptions options) : SaveCommit.Part
    {
        public override object Owner => owner;

        public override IReadOnlyList<SaveCommit.FileWrite> Compose() =>
            [new SaveCommit.FileWrite(file, SaveCommit.FileRole.Main, files.ComposeWith(key, record, file, options))];
    }
}
