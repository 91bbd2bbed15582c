namespace Quillon.Persistence;

/// <summary>How saved data that could not be read was mended.</summary>
public enum StorageNoticeKind
{
    /// <summary>The last save could not be read; the copy made before it was used.</summary>
    RestoredFromBackup,
    /// <summary>Neither the save nor its copy could be read; that part starts over from its defaults.</summary>
    StartedOver,
}

/// <summary>One mended problem: what the player is told (localization tags) and what happened, for the log.</summary>
public sealed record StorageNotice(StorageNoticeKind Kind, string Details)
{
    public string TitleTag => Kind == StorageNoticeKind.RestoredFromBackup ? "popup-save-restored-title" : "popup-save-lost-title";

    public string DescTag => Kind == StorageNoticeKind.RestoredFromBackup ? "popup-save-restored-desc" : "popup-save-lost-desc";
}

/// <summary>The notices of a run, each handed out once: a scene takes them and tells the player.</summary>
public sealed class StorageNotices
{
    private readonly List<StorageNotice> pending = [];

    /// <summary>Whether some notice waits to be told.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>The waiting notices; they are not handed out again.</summary>
    public IReadOnlyList<StorageNotice> TakeAll()
    {
        StorageNotice[] taken = [.. pending];
        pending.Clear();
        return taken;
    }

    /// <summary>The notice to show for everything waiting: a start-over outweighs a restore. Null when nothing waits.</summary>
    public StorageNotice? TakeOne()
    {
        IReadOnlyList<StorageNotice> all = TakeAll();
        if (all.Count == 0)
            return null;
        StorageNoticeKind kind = all.Any(n => n.Kind == StorageNoticeKind.StartedOver)
            ? StorageNoticeKind.StartedOver
            : StorageNoticeKind.RestoredFromBackup;
        return new StorageNotice(kind, string.Join(Environment.NewLine, all.Select(n => n.Details)));
    }

    /// <summary>Notes a mended problem and writes it to the error stream for whoever reads the log.</summary>
    public void Add(StorageNoticeKind kind, string details)
    {
        pending.Add(new StorageNotice(kind, details));
        Console.Error.WriteLine($"[storage] {kind}: {details}");
    }
}
