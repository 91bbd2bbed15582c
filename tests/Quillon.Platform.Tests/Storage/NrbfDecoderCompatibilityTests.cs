/*
 * Writes graphs with NrbfWriter and decodes them with System.Formats.Nrbf, so an error shared by
 * the project's own writer and reader cannot hide. Sample builds records named after a real type,
 * which lets TypeNameMatches compare the written names with those of the runtime. Decode returns
 * the root record and, through its out parameter, the map of records by id.
 */
using System.Formats.Nrbf;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

/// <summary>What the writer produces, read by the framework's own decoder without our reader in between.</summary>
public class NrbfDecoderCompatibilityTests
{
    /// <summary>
    /// Used only through typeof, for its names; no instance is created. Its fields mirror the
    /// members that Sample writes.
    /// </summary>
    public sealed class SampleRecord
    {
        public int stageid;
        public bool cleared;
        public string? note;
    }

    /// <summary>
    /// For a nested type FullName joins the outer and inner names with a plus sign, and the written
    /// name has to match that form.
    /// </summary>
    private static readonly string SampleName = typeof(SampleRecord).FullName!;
    private static readonly string SampleLibrary = typeof(SampleRecord).Assembly.FullName!;

    private static SerializationRecord Decode(object root, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map)
    {
        using var stream = new MemoryStream(NrbfWriter.Write(root));
        return NrbfDecoder.Decode(stream, out map);
    }

    /// <summary>
    /// Even ids are cleared and odd ones are not, so id 12 gives true.
    /// </summary>
    private static NrbfClass Sample(int id, string? note) =>
        new NrbfClass(SampleName, SampleLibrary).Add("stageid", id).Add("cleared", id % 2 == 0).Add("note", note);

    [Fact]
    public void AClassRecordMatchesTheTypeItNamesAndExposesItsMembers()
    {
        var root = Decode(Sample(12, "메모"), out _);

        var record = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.True(record.TypeNameMatches(typeof(SampleRecord)));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, record.RecordType);
        Assert.Equal(12, record.GetInt32("stageid"));
        Assert.True(record.GetBoolean("cleared"));
        Assert.Equal("메모", record.GetString("note"));
    }

    [Fact]
    public void AListOfRecordsIsLaidOutAsTheFrameworksGenericList()
    {
        var list = NrbfList.Create(NrbfType.Class(SampleName, SampleLibrary), [Sample(1, null), Sample(2, "b"), null]);

        var record = Assert.IsAssignableFrom<ClassRecord>(Decode(list, out _));

        Assert.True(record.TypeNameMatches(typeof(List<SampleRecord>)));
        // List<T> belongs to the core library, so its record is the system form, which carries no
        // library id.
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, record.RecordType);
        // The trailing null counts as an element, so the size is 3 and not 2.
        Assert.Equal(3, record.GetInt32("_size"));
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(record.GetArrayRecord("_items"));
        Assert.True(items.TypeNameMatches(typeof(SampleRecord[])));
        SerializationRecord?[] elements = items.GetArray();
        Assert.Equal(2, ((ClassRecord)elements[1]!).GetInt32("stageid"));
        // The first element carries the full member layout; the second has the same shape and only
        // points back to it by id.
        Assert.Equal(SerializationRecordType.ClassWithId, elements[1]!.RecordType);
        Assert.Null(elements[2]);
    }

    [Fact]
    public void ListsOfPrimitivesAndStringsMatchTheirFrameworkTypes()
    {
        // Primitive and string arrays have record types of their own in the format, so each needs
        // its own check.
        var ints = Assert.IsAssignableFrom<ClassRecord>(Decode(NrbfList.Create(NrbfType.Of(NrbfPrimitive.Int32), [4, 5]), out _));
        var names = Assert.IsAssignableFrom<ClassRecord>(Decode(NrbfList.Create(NrbfType.String, ["coinTree"]), out _));

        Assert.True(ints.TypeNameMatches(typeof(List<int>)));
        Assert.Equal([4, 5], Assert.IsAssignableFrom<SZArrayRecord<int>>(ints.GetArrayRecord("_items")).GetArray());
        Assert.True(names.TypeNameMatches(typeof(List<string>)));
        Assert.Equal("coinTree", Assert.Single(Assert.IsAssignableFrom<SZArrayRecord<string>>(names.GetArrayRecord("_items")).GetArray()));
    }

    [Fact]
    public void SharedInstancesAreOneRecordReachedByReference()
    {
        NrbfClass shared = Sample(3, "shared");
        // No type of this name exists. Decoding still works because the decoder reads names
        // without loading types.
        var root = new NrbfClass(SampleName + "Holder", SampleLibrary).Add("first", shared).Add("second", shared);

        var record = Assert.IsAssignableFrom<ClassRecord>(Decode(root, out var map));

        Assert.Same(record.GetClassRecord("first"), record.GetClassRecord("second"));
        // The holder and one shared record make two; writing the shared instance twice would give
        // three.
        Assert.Equal(2, map.Values.OfType<ClassRecord>().Count());
    }
}
