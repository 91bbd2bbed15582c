namespace Quillon.Platform.Storage;

/// <summary>One save: files to write together and the preference store's content, made whole by the journal.</summary>
/// <remarks>
/// The files are produced by the owners' <see cref="Part"/>s when the save is written (on the writer's thread),
/// from what they took when the save was asked for. A save taken over by a later one before it was written
/// (<see cref="Absorb"/>) keeps the later parts and the later store content, with every changed entry of both.
/// </remarks>
public sealed class SaveCommit
{
    /// <summary>Whether a file is the copy of the previous save (written first, not in the journal) or the save itself.</summary>
    public enum FileRole
    {
        Backup,
        Main,
    }

    /// <summary>One file of the save and its whole new content.</summary>
    public readonly record struct FileWrite(string Name, FileRole Role, ReadOnlyMemory<byte> Bytes);

    /// <summary>
    /// An owner's share of a save: <see cref="Compose"/> answers its files on the writer's thread;
    /// <see cref="Written"/> is called once they are all on the disk.
    /// </summary>
    public abstract class Part
    {
        /// <summary>Who the part is from; a later part of the same owner replaces an earlier one not yet written.</summary>
        public abstract object Owner { get; }

        public abstract IReadOnlyList<FileWrite> Compose();

        public virtual void Written()
        {
        }
    }

    private readonly List<Part> parts = [];

    /// <summary>Counts the saves of a run; the journal carries it.</summary>
    public long Generation { get; set; }

    /// <summary>The parts in the order their files are written.</summary>
    public IReadOnlyList<Part> Parts => parts;

    /// <summary>The preference store's content to write after the files, with the entries the save changed; null: the store is not written.</summary>
    public PreferenceSnapshot? Preferences { get; set; }

    /// <summary>The files, once <see cref="ComposeFiles"/> has run.</summary>
    public IReadOnlyList<FileWrite> Files { get; private set; } = [];

    /// <summary>Adds <paramref name="part"/>, replacing an earlier part of the same owner.</summary>
    public SaveCommit With(Part part)
    {
        ArgumentNullException.ThrowIfNull(part);
        int i = parts.FindIndex(p => ReferenceEquals(p.Owner, part.Owner));
        if (i >= 0) parts[i] = part;
        else parts.Add(part);
        return this;
    }

    /// <summary>Takes over <paramref name="later"/>, which was asked for after this one and before this one was written.</summary>
    public void Absorb(SaveCommit later)
    {
        ArgumentNullException.ThrowIfNull(later);
        foreach (Part part in later.parts)
            With(part);
        Generation = later.Generation;
        if (later.Preferences is { } newer)
        {
            if (Preferences is { } older)
            {
                var changes = new Dictionary<string, string?>(older.Changes, StringComparer.Ordinal);
                foreach ((string key, string? value) in newer.Changes)
                    changes[key] = value;
                Preferences = new PreferenceSnapshot(newer.Content, changes);
            }
            else
            {
                Preferences = newer;
            }
        }
    }

    /// <summary>Runs every part's <see cref="Part.Compose"/>: backups first, then the saved files.</summary>
    public void ComposeFiles()
    {
        var files = new List<FileWrite>();
        foreach (Part part in parts)
            files.AddRange(part.Compose());
        files.Sort(static (a, b) => a.Role.CompareTo(b.Role));
        Files = files;
    }

    /// <summary>Whether the save needs its journal: more than one place changes (files, or a file and the store).</summary>
    public bool NeedsJournal
    {
        get
        {
            int places = Preferences is { Changes.Count: > 0 } ? 1 : 0;
            foreach (FileWrite file in Files)
                if (file.Role == FileRole.Main) places++;
            return places > 1;
        }
    }
}
