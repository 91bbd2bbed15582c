/*
 * Reads a program file's subsystem, resource counts and version strings straight from its bytes,
 * so it does not need Windows to run. Read loads the whole resource table, because the offsets
 * inside it are relative to its start, and Entries, Leaves and FirstLeaf walk that tree. The
 * version block lies outside the tree's own offsets, at an address FirstLeaf finds, and
 * VersionStrings then unpacks it.
 */
using System.Reflection.PortableExecutable;
using System.Text;

namespace PeCheck;

/// <summary>What a Windows program file says of itself: its subsystem, its resource types, its version strings.</summary>
public sealed class PeResources
{
    public const int Icon = 3, GroupIcon = 14, Version = 16;

    public required Subsystem Subsystem { get; init; }

    /// <summary>Resource type id and the number of resources of that type.</summary>
    public required IReadOnlyDictionary<int, int> Types { get; init; }

    /// <summary>The version resource's strings (FileVersion, ProductVersion, ...), by key.</summary>
    public required IReadOnlyDictionary<string, string> Strings { get; init; }

    public static PeResources Read(string file)
    {
        using var stream = File.OpenRead(file);
        using var pe = new PEReader(stream);
        var header = pe.PEHeaders.PEHeader ?? throw new InvalidDataException($"{file}: not a program file (no optional header)");
        var types = new Dictionary<int, int>();
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var directory = header.ResourceTableDirectory;
        // A file without resources is not an error here: both dictionaries stay empty and the
        // caller judges that.
        if (directory.Size > 0 && pe.PEHeaders.TryGetDirectoryOffset(directory, out int offset))
        {
            stream.Position = offset;
            var table = new byte[directory.Size];
            stream.ReadExactly(table);
            foreach (var (type, count) in Entries(table, 0))
                types[type] = Leaves(table, count);
            // A leaf holds an address in the loaded image, not an offset in the table, so it is
            // mapped to a file position the same way as the resource directory itself.
            if (FirstLeaf(table, Version) is { } version && pe.PEHeaders.TryGetDirectoryOffset(new DirectoryEntry(version.Rva, version.Size), out int at))
            {
                stream.Position = at;
                var data = new byte[version.Size];
                stream.ReadExactly(data);
                VersionStrings(data, strings);
            }
        }
        return new PeResources { Subsystem = header.Subsystem, Types = types, Strings = strings };
    }

    // A resource directory: 16 bytes of header, then named and numbered entries of 8 bytes (id, offset; a set top bit marks a subdirectory).
    private static IEnumerable<(int Id, int Offset)> Entries(byte[] table, int at)
    {
        int named = BitConverter.ToUInt16(table, at + 12), numbered = BitConverter.ToUInt16(table, at + 14);
        for (int i = 0; i < named + numbered; i++)
        {
            int entry = at + 16 + 8 * i;
            yield return ((int)(BitConverter.ToUInt32(table, entry) & 0x7FFFFFFF), (int)BitConverter.ToUInt32(table, entry + 4));
        }
    }

    /// <summary>
    /// The cast to int makes an offset with its top bit set negative, so the sign tells a
    /// subdirectory from a leaf. For example 0x80000018 is negative and leads to the directory at
    /// 24. An icon stored in two languages counts as 2.
    /// </summary>
    private static int Leaves(byte[] table, int offset) =>
        offset < 0 ? Entries(table, offset & 0x7FFFFFFF).Sum(e => Leaves(table, e.Offset)) : 1;

    private static (int Rva, int Size)? FirstLeaf(byte[] table, int type)
    {
        foreach (var (id, offset) in Entries(table, 0))
        {
            if (id != type) continue;
            // Goes down through the first entry of each level, so with several names or languages
            // only the first is read.
            int at = offset;
            while (at < 0) at = Entries(table, at & 0x7FFFFFFF).First().Offset;
            return ((int)BitConverter.ToUInt32(table, at), (int)BitConverter.ToUInt32(table, at + 4));
        }
        return null;
    }

    // VS_VERSIONINFO: nested blocks of (length, value length, type, UTF-16 key, padding to 4, value, children).
    private static void VersionStrings(byte[] data, Dictionary<string, string> strings)
    {
        void Block(int at, int end, int depth)
        {
            while (at + 6 < end)
            {
                int length = BitConverter.ToUInt16(data, at), valueLength = BitConverter.ToUInt16(data, at + 2), kind = BitConverter.ToUInt16(data, at + 4);
                // A zero length would leave the position where it is and loop for ever, so it ends
                // the block.
                if (length == 0) return;
                int keyEnd = at + 6;
                while (keyEnd + 1 < end && (data[keyEnd] | data[keyEnd + 1]) != 0) keyEnd += 2;
                string key = Encoding.Unicode.GetString(data, at + 6, keyEnd - at - 6);
                // The value starts at the next multiple of 4 after the key's two-byte terminator.
                // For "FileVersion" in a block at 0, the key ends at 28, the terminator at 30, and
                // the value starts at 32.
                int value = Align(keyEnd + 2);
                // Text values give their length in UTF-16 characters, binary ones in bytes.
                int valueBytes = kind == 1 ? valueLength * 2 : valueLength;
                // Depth 3 is where the strings lie, below the root, StringFileInfo and a
                // language's table. A key found in a second table replaces the first.
                if (depth == 3 && kind == 1)
                    strings[key] = Encoding.Unicode.GetString(data, value, Math.Max(0, valueBytes - 2)).TrimEnd('\0');
                Block(Align(value + valueBytes), Math.Min(end, at + length), depth + 1);
                at = Align(at + length);
            }
        }
        Block(0, data.Length, 0);
    }

    private static int Align(int at) => (at + 3) & ~3;
}
