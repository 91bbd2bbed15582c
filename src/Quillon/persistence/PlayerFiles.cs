using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Where a record was loaded from.</summary>
internal enum RecordSource
{
    File,
    Backup,
    Defaults,
}

/// <summary>
/// The player's two save files ("playidenty.txt" and "playData.txt") with their backups, written together as
/// one save and read back as a pair of the same moment.
/// </summary>
/// <remarks>
/// Besides its record, each file holds the save's number under the key "commit" (older versions of the game
/// read only their key and keep the others). Loading takes both files of the newest save it can read whole:
/// the two files, else the two backups (or a file with the other's backup of the same number); files without
/// a number (older saves) are taken as they come. Every file that cannot be read is moved aside (kept, under
/// a timestamped name), so it is never read again; one that could not be read just now, or that is sealed
/// under another password, stops the load instead. The sealed bytes last written are kept: the next save
/// writes the backups from them, so a save never reads its files back, and the bytes of a save are made once,
/// on the writer's thread, from a copy of the records taken when it was asked for.
/// </remarks>
internal sealed class PlayerFiles(GameStorage storage)
{
    public const string CommitKey = "commit";

    /// <summary>The four files, the saves first.</summary>
    public static readonly string[] Names = [Player.IDENTY_FILE, Player.DATA_FILE, Player.IDENTY_BACKUP, Player.DATA_BACKUP];

    private readonly Slot identy = new(Player.IDENTY_FILE, Player.IDENTY_BACKUP, Player.IDENTY_KEY);
    private readonly Slot data = new(Player.DATA_FILE, Player.DATA_BACKUP, Player.DATA_KEY);
    private readonly ArrayBufferWriter<byte> json = new();
    private long generation;

    private TextWriter? Trace => storage.Writer.Trace;

    /// <summary>Whether any of the four files is there.</summary>
    public bool Exists => identy.AnyExists(storage) || data.AnyExists(storage);

    /// <summary>Whether the wallet file or its backup is there.</summary>
    public bool IdentyExists => identy.AnyExists(storage);

    /// <summary>Loads the pair; <paramref name="problems"/> gets a line per file that could not be used.</summary>
    /// <remarks>The wallet file's <see cref="RecordGuard"/> goes to <paramref name="guard"/> (null without one).</remarks>
    public (PlayerIndenty Identy, PlayingInfo Playing) Load(SaveFileOptions options, List<string> problems, out bool restored, out bool lost, out JsonNode? guard)
    {
        storage.Writer.Flush();
        int before = problems.Count;
        Read<PlayerIndenty>? identyMain = ReadFile<PlayerIndenty>(identy, identy.File, options, problems);
        Read<PlayerIndenty>? identyBackup = ReadFile<PlayerIndenty>(identy, identy.Backup, options, problems);
        bool identyDamaged = problems.Count > before;
        before = problems.Count;
        Read<PlayingInfo>? dataMain = ReadFile<PlayingInfo>(data, data.File, options, problems);
        Read<PlayingInfo>? dataBackup = ReadFile<PlayingInfo>(data, data.Backup, options, problems);
        bool dataDamaged = problems.Count > before;

        (Read<PlayerIndenty>? i, Read<PlayingInfo>? d) = Choose(identyMain, identyBackup, dataMain, dataBackup);
        restored = false;
        TellTaken(i, identyMain, identy, problems, ref restored);
        TellTaken(d, dataMain, data, problems, ref restored);
        lost = (i == null && identyDamaged) || (d == null && dataDamaged);
        if (d == null && i != null && !dataDamaged)
        {
            problems.Add($"Save file '{Player.DATA_FILE}' is missing beside '{Player.IDENTY_FILE}'; the stage progress starts over.");
            lost = true;
        }

        identy.Take(i?.Bytes, i?.Seal);
        data.Take(d?.Bytes, d?.Seal);
        generation = Math.Max(i?.Generation ?? 0, d?.Generation ?? 0);
        guard = i?.Guard;
        return (i?.Record ?? new PlayerIndenty(), d?.Record ?? new PlayingInfo());
    }

    /// <summary>The share of a save that writes both files (and their backups) with these records, copied now.</summary>
    public SaveCommit.Part Snapshot(PlayerIndenty identyRecord, PlayingInfo playingRecord, SaveFileOptions options)
    {
        var copy = new PlayingInfo
        {
            maxClearedLevelIndex = playingRecord.maxClearedLevelIndex,
            stageClearInfo = playingRecord.stageClearInfo.ConvertAll(static s => new StageClear { stageid = s.stageid, cleared = s.cleared, tried = s.tried, clearLevel = s.clearLevel }),
            bonusWords = (playingRecord.bonusWords ?? []).ConvertAll(static b => new StageBonusWords { language = b.language, stageid = b.stageid, words = [.. b.words] }),
        };
        ++generation;
        storage.Writer.Trace?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[player] asked #{generation} gold={identyRecord.money} candy={identyRecord.candy} choco={identyRecord.choco} max={copy.maxClearedLevelIndex} stars={copy.stageClearInfo.Sum(static c => c.clearLevel)} cleared={copy.stageClearInfo.Count(static c => c.cleared)}"));
        return new Share(this, generation, identyRecord, copy, storage.Guard.ToJson(), options);
    }

    // Mains when they agree; else the newest pair of the same save; else each file's own best.
    private static (Read<PlayerIndenty>?, Read<PlayingInfo>?) Choose(
        Read<PlayerIndenty>? identyMain, Read<PlayerIndenty>? identyBackup, Read<PlayingInfo>? dataMain, Read<PlayingInfo>? dataBackup)
    {
        if (identyMain != null && dataMain != null && SameSave(identyMain.Generation, dataMain.Generation))
            return (identyMain, dataMain);
        (Read<PlayerIndenty>?, Read<PlayingInfo>?) best = (null, null);
        long bestGeneration = long.MinValue;
        foreach (Read<PlayerIndenty>? i in new[] { identyMain, identyBackup })
        {
            foreach (Read<PlayingInfo>? d in new[] { dataMain, dataBackup })
            {
                if (i?.Generation is not { } gi || d?.Generation is not { } gd || gi != gd || gi <= bestGeneration) continue;
                best = (i, d);
                bestGeneration = gi;
            }
        }
        if (best.Item1 != null)
            return best;
        if (identyMain == null && dataMain == null && identyBackup != null && dataBackup != null)
            return (identyBackup, dataBackup);
        if (identyMain == null ^ dataMain == null && identyBackup != null && dataBackup != null && SameSave(identyBackup.Generation, dataBackup.Generation))
            return (identyBackup, dataBackup);
        return (identyMain ?? identyBackup, dataMain ?? dataBackup);
    }

    private static bool SameSave(long? a, long? b) => a == null || b == null || a == b;

    private static void TellTaken<T>(Read<T>? taken, Read<T>? main, Slot slot, List<string> problems, ref bool restored) where T : class
    {
        if (taken == null || taken.Name == slot.File) return;
        restored = true;
        problems.Add(main == null
            ? $"Save file '{slot.File}' is missing or could not be used; its backup '{slot.Backup}' was taken."
            : $"Save file '{slot.File}' is of another save than its partner; its backup '{slot.Backup}', of the same save as the partner, was taken.");
    }

    private Read<T>? ReadFile<T>(Slot slot, string name, SaveFileOptions options, List<string> problems) where T : class
    {
        byte[]? bytes = storage.SaveFiles.ReadBytes(name);
        if (bytes == null)
            return null;
        try
        {
            SaveFileContent content = storage.SaveFiles.Decode(bytes, name, options);
            T record = storage.SaveFiles.Record<T>(content.Records, slot.Key, name);
            long? saved = content.Records.TryGetPropertyValue(CommitKey, out JsonNode? node) && node is JsonValue value && value.TryGetValue(out long n) ? n : null;
            content.Records.TryGetPropertyValue(RecordGuard.FileKey, out JsonNode? guard);
            return new Read<T>(name, record, saved, bytes, content.Seal, guard);
        }
        catch (SaveFileException e) when (e.IsDamage)
        {
            problems.Add($"{e.Message} It was moved to '{storage.MoveFileAside(name)}'.");
            return null;
        }
    }

    private sealed record Read<T>(string Name, T Record, long? Generation, byte[] Bytes, SealInfo? Seal, JsonNode? Guard);

    // One of the two files: its names, its key, and the bytes last written (as on the disk now).
    private sealed class Slot(string file, string backup, string key)
    {
        public string File { get; } = file;
        public string Backup { get; } = backup;
        public string Key { get; } = key;

        // Writer's side: the file's bytes as on the disk, and the buffer the next save is sealed into.
        public ReusableBytes Last { get; private set; } = new();
        public ReusableBytes Next { get; private set; } = new();
        public bool HasLast { get; private set; }
        public SealInfo? Seal { get; set; }

        public bool AnyExists(GameStorage storage) => storage.SaveFiles.Exists(File) || storage.SaveFiles.Exists(Backup);

        public void Take(byte[]? bytes, SealInfo? seal)
        {
            HasLast = bytes != null;
            Last.CopyFrom(bytes ?? []);
            Seal = seal;
        }

        public void Swap()
        {
            (Last, Next) = (Next, Last);
            HasLast = true;
        }
    }

    // Both files of one save, made on the writer's thread.
    private sealed class Share(PlayerFiles owner, long number, PlayerIndenty identyRecord, PlayingInfo playingRecord, JsonObject guard, SaveFileOptions options) : SaveCommit.Part
    {
        public override object Owner => owner;

        public override IReadOnlyList<SaveCommit.FileWrite> Compose()
        {
            var files = new List<SaveCommit.FileWrite>(4);
            owner.Compose(owner.identy, identyRecord, number, guard, options, files);
            owner.Compose(owner.data, playingRecord, number, null, options, files);
            return files;
        }

        public override void Written()
        {
            owner.identy.Swap();
            owner.data.Swap();
            owner.Trace?.WriteLine($"[player] written #{number}");
        }
    }

    private void Compose<T>(Slot slot, T record, long number, JsonObject? guard, SaveFileOptions options, List<SaveCommit.FileWrite> files)
    {
        json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(json))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(slot.Key);
            JsonSerializer.Serialize(writer, record, SaveFileLibrary.RecordJson);
            writer.WriteNumber(CommitKey, number);
            if (guard != null)
            {
                writer.WritePropertyName(RecordGuard.FileKey);
                guard.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        if (options.Encryption == SaveFileEncryption.Aes)
            slot.Seal = storage.SaveFiles.Seal(json.WrittenSpan, slot.Seal, slot.Next);
        else
            slot.Next.CopyFrom(json.WrittenSpan);
        if (slot.HasLast)
            files.Add(new SaveCommit.FileWrite(slot.Backup, SaveCommit.FileRole.Backup, slot.Last.Memory));
        files.Add(new SaveCommit.FileWrite(slot.File, SaveCommit.FileRole.Main, slot.Next.Memory));
    }
}
