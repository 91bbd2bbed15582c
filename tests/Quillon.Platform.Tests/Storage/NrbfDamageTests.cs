/*
 * Feeds the NRBF reader damaged or unsupported messages and the writer graphs that the format
 * cannot hold, and expects a described error rather than a crash or a wrong result. Valid bytes
 * come from NrbfWriter and are then truncated; other messages are assembled record by record
 * through Message. Reader failures must be NrbfFormatException, while writer failures must be some
 * ArgumentException.
 */
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class NrbfDamageTests
{
    private const string Library = "Quillon.Game";

    /// <summary>
    /// Holds a class, a list and a nested record, so truncation can fall inside many kinds of
    /// record.
    /// </summary>
    private static byte[] SamplePayload() => NrbfWriter.Write(
        new NrbfClass("Game.PlayingInfo", Library)
            .Add("maxClearedLevelIndex", 4)
            .Add("stageClearInfo", NrbfList.Create(NrbfType.Class("Game.StageClear", Library),
                [new NrbfClass("Game.StageClear", Library).Add("stageid", 1).Add("cleared", true)])));

    /// <summary>A message by hand: the header (root id 1), the given records, then the message end.</summary>
    private static byte[] Message(Action<BinaryWriter> records)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // The header takes 17 bytes: record type 0, root id 1, header id -1, then major
            // version 1 and minor version 0.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            records(w);
            w.Write((byte)11);
        }
        return buffer.ToArray();
    }

    [Fact]
    public void EveryTruncationOfAValidMessageFailsClearly()
    {
        byte[] payload = SamplePayload();
        // Starts with empty input and stops one byte short of the full message, which would be
        // valid.
        for (int length = 0; length < payload.Length; length++)
            Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(payload[..length]));
    }

    public static TheoryData<string, byte[]> DamagedMessages => new()
    {
        { "not a header", Encoding.UTF8.GetBytes("{\"money\": 10}") },
        { "a dangling member reference", Message(w =>
            {
                // ArraySingleObject id 1 with one element that points at id 99, which never comes.
                w.Write((byte)16); w.Write(1); w.Write(1);
                w.Write((byte)9); w.Write(99);
            }) },
        { "a remote method call", Message(w => w.Write((byte)21)) },
        { "an unknown record type", Message(w => w.Write((byte)42)) },
        { "the same id twice", Message(w =>
            {
                // Record type 6 is a string with its own id; reusing id 1 would make references to
                // it ambiguous.
                w.Write((byte)6); w.Write(1); w.Write("a");
                w.Write((byte)6); w.Write(1); w.Write("b");
            }) },
        { "a huge array made of one null run", Message(w =>
            {
                // 2^30 nulls cost six bytes; mapping them must not allocate gigabytes.
                w.Write((byte)16); w.Write(1); w.Write(1 << 30);
                // The run is exactly as long as the array declares, so the counts agree and only
                // the size is left to object to.
                w.Write((byte)14); w.Write(1 << 30);
            }) },
        { "a two-dimensional array", Message(w =>
            {
                // Record type 7 is a general array: id 1, array type 2 for rectangular, rank 2,
                // then the lengths 1 and 1.
                w.Write((byte)7); w.Write(1); w.Write((byte)2); w.Write(2); w.Write(1); w.Write(1);
                // The element type is primitive (0), Int32 (8), followed by the single value 5.
                // The data is complete, so the rank is what has to be refused.
                w.Write((byte)0); w.Write((byte)8); w.Write(5);
            }) },
        { "a member reference to a library", Message(w =>
            {
                // Id 2 does exist, but it names a library, so an array element pointing at it has
                // no object to resolve to.
                w.Write((byte)12); w.Write(2); w.Write(Library);
                w.Write((byte)16); w.Write(1); w.Write(1);
                w.Write((byte)9); w.Write(2);
            }) },
    };

    [Theory]
    [MemberData(nameof(DamagedMessages))]
    public void DamagedOrUnsupportedMessagesFailWithTheFormatError(string what, byte[] payload)
    {
        // Assert.Throws rejects other exception types, so an end-of-stream or index error escaping
        // the reader fails the test.
        var error = Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(payload));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    /// <summary>
    /// A string is a legal root for Read, but ReadClass promises a class.
    /// </summary>
    [Fact]
    public void ReadClassRefusesAnotherRoot() =>
        Assert.Throws<NrbfFormatException>(() => NrbfReader.ReadClass(NrbfWriter.Write("just text")));

    [Fact]
    public void TypedMemberAccessNamesTheClassAndTheMember()
    {
        NrbfClass root = NrbfReader.ReadClass(SamplePayload());

        var missing = Assert.Throws<NrbfFormatException>(() => root.Get("money"));
        var wrongType = Assert.Throws<NrbfFormatException>(() => root.Get<string>("maxClearedLevelIndex"));

        Assert.Contains("'money'", missing.Message);
        Assert.Contains("Game.PlayingInfo", wrongType.Message);
        Assert.Contains("Int32", wrongType.Message);
        // The root is a class but has no list layout, so it cannot be read as a list.
        Assert.Throws<NrbfFormatException>(() => NrbfList.Items(root));
    }

    /// <summary>
    /// Arrays must match their declared element type exactly, with no conversion: an Int64 1 is
    /// refused in an Int32 array. A lone surrogate has no valid UTF-8 form.
    /// </summary>
    public static TheoryData<string, object> UnwritableGraphs => new()
    {
        { "an unsupported member value", new NrbfClass("Game.X", Library).Add("id", Guid.Empty) },
        { "a primitive array with a null", new NrbfArray(NrbfType.Of(NrbfPrimitive.Int32), [1, null]) },
        { "a primitive array with another type", new NrbfArray(NrbfType.Of(NrbfPrimitive.Int32), [1L]) },
        { "a string array with a number", new NrbfArray(NrbfType.String, [3]) },
        { "a class array with a string", new NrbfArray(NrbfType.Class("Game.X", Library), ["x"]) },
        { "a lone surrogate in a string", new NrbfClass("Game.X", Library).Add("name", "\ud800") },
        { "a lone surrogate char", new NrbfClass("Game.X", Library).Add("c", '\udc00') },
        { "a root that is a number", 5 },
    };

    [Theory]
    [MemberData(nameof(UnwritableGraphs))]
    public void TheWriterRefusesWhatTheFormatCannotHold(string what, object root)
    {
        // ThrowsAny accepts subclasses of ArgumentException too, unlike Assert.Throws.
        var error = Assert.ThrowsAny<ArgumentException>(() => NrbfWriter.Write(root));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    /// <summary>
    /// The second Add throws, before anything is written.
    /// </summary>
    [Fact]
    public void AClassRefusesADuplicateMemberName() =>
        Assert.Throws<ArgumentException>(() => new NrbfClass("Game.X", Library).Add("a", 1).Add("a", 2));
}
