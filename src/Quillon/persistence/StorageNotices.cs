namespace Quillon.Persistence;

/// <summary>How saved data that could not be read was mended.</summary>
public enum StorageNoticeKind
{
    /// <summary>The last save could not be read; the copy made before it was used.</summary>
    RestoredFromBackup,
    /// <summary>Neither the save nor its copy could be read; that part starts over from its defaults.</summary>
    StartedOver,
    /// <summary>The cloud saved game differed between this computer and the server; the one further on was kept.</summary>
    CloudVersionChosen,
}

/// <summary>One mended problem: what the player is told (localization tags) and what happened, for the log.</summary>
public sealed record StorageNotice(StorageNoticeKind Kind, string Details)
{
    public string TitleTag => Kind switch
    {
        StorageNoticeKind.RestoredFromBackup => "popup-save-restored-title",
        StorageNoticeKind.CloudVersionChosen => "popup-cloud-chosen-title",
        _ => "popup-save-lost-title",
    };

    public string DescTag => Kind switch
    {
        StorageNoticeKind.RestoredFromBackup => "popup-save-restored-desc",
        StorageNoticeKind.CloudVersionChosen => "popup-cloud-chosen-desc",
        _ => "popup-save-lost-desc",
    };
}

/// <summary>
/// The notices of a run, each handed out once: a scene takes them and tells the player. A cloud slot's
/// conflict is settled on the server queue's worker, so notices are added from more than one thread.
/// </summary>
public sealed class StorageNotices
{
    private readonly List<StorageNotice> pending = [];
    private readonly Lock gate = new();

    /// <summary>Whether some notice waits to be told.</summary>
    public bool HasPending
    {
        get { lock (gate) return pending.Count > 0; }
    }

    /// <summary>The waiting notices; they are not handed out again.</summary>
    public IReadOnlyList<StorageNotice> TakeAll()
    {
        lock (gate)
        {
            StorageNotice[] taken = [.. pending];
            pending.Clear();
            return taken;
        }
    }

    /// <summary>The notice to show for everything waiting: a start-over outweighs a restore. Null when nothing waits.</summary>
    public StorageNotice? TakeOne()
    {
        IReadOnlyList<StorageNotice> all = TakeAll();
        if (all.Count == 0)
            return null;
        // What was lost outweighs what was restored, which outweighs a cloud version chosen.
        StorageNoticeKind kind = all.Any(n => n.Kind == StorageNoticeKind.StartedOver) ? StorageNoticeKind.StartedOver
            : all.Any(n => n.Kind == StorageNoticeKind.RestoredFromBackup) ? StorageNoticeKind.RestoredFromBackup
            : StorageNoticeKind.CloudVersionChosen;
        return new StorageNotice(kind, string.Join(Environment.NewLine, all.Select(n => n.Details)));
    }

    /// <summary>Notes a mended problem and writes it to the error stream for whoever reads the log.</summary>
    public void Add(StorageNoticeKind kind, string details)
    {
        lock (gate) pending.Add(new StorageNotice(kind, details));
        Console.Error.WriteLine($"[storage] {kind}: {details}");
    }
}
