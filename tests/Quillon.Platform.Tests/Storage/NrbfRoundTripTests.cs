/*
 * Writes record graphs with NrbfWriter, reads them back with NrbfReader and compares the two,
 * mostly through NrbfGraphAssert. The cases cover primitives, strings, nulls, lists, arrays and
 * shared or cyclic references. A few also pin the form of the data: the framework's list layout,
 * the bytes spent per record and the tolerance for padding. Reader and writer could still agree on
 * a common mistake, so these tests prove consistency and not conformance.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class NrbfRoundTripTests
{
    private const string Library = "Quillon.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static object RoundTrip(object root) => NrbfReader.Read(NrbfWriter.Write(root));

    /// <summary>
    /// Leaving out note writes a null member rather than dropping it, so records built here share
    /// one shape.
    /// </summary>
    private static NrbfClass Record(int id, bool cleared, string? note = null) =>
        new NrbfClass("Game.StageRecord", Library).Add("stageid", id).Add("cleared", cleared).Add("note", note);

    [Fact]
    public void EveryPrimitiveTypeKeepsItsValueAndType()
    {
        // Several values sit at the edge of their type, where a wrong width or sign would show.
        // The three dates differ in Kind, which has to survive along with the ticks.
        var root = new NrbfClass("Game.AllKinds", Library)
            .Add("flag", true).Add("b", (byte)200).Add("sb", (sbyte)-5).Add("c", '한')
            .Add("s", (short)-1234).Add("us", (ushort)60000).Add("i", int.MinValue).Add("ui", uint.MaxValue)
            .Add("l", long.MaxValue).Add("ul", ulong.MaxValue).Add("f", 0.25f).Add("d", -1e300)
            .Add("m", 12345.6789m).Add("span", TimeSpan.FromMinutes(90))
            .Add("utc", new DateTime(2024, 3, 5, 23, 50, 0, DateTimeKind.Utc))
            .Add("local", new DateTime(2024, 3, 5, 23, 50, 0, DateTimeKind.Local))
            .Add("unspecified", DateTime.MinValue);

        NrbfGraphAssert.Equivalent(root, RoundTrip(root));
    }

    [Theory]
    [InlineData("")]
    [InlineData("player")]
    [InlineData("한국어 낱말 퍼즐")]
    [InlineData("emoji 🧩 and ｆｕｌｌ width")]
    public void StringsRoundTripAsRootAndAsMembers(string text)
    {
        Assert.Equal(text, RoundTrip(text));
        // The same text is stored under two members, so a second occurrence has to read back as
        // well as the first.
        var root = new NrbfClass("Game.Named", Library).Add("userName", text).Add("again", text);
        NrbfGraphAssert.Equivalent(root, RoundTrip(root));
    }

    [Fact]
    public void NestedClassesAndNullsRoundTrip()
    {
        // Nulls appear both at the top and inside a nested class. The System.Version entry is
        // given no library, which is what makes it a system class when read back.
        var root = new NrbfClass("Game.Player", Library)
            .Add("money", 30)
            .Add("identity", new NrbfClass("Game.Identity", Library).Add("name", "플레이어").Add("nickname", null))
            .Add("nothing", null)
            .Add("system", new NrbfClass("System.Version").Add("_Major", 1).Add("_Minor", 2));

        var read = Assert.IsType<NrbfClass>(RoundTrip(root));

        NrbfGraphAssert.Equivalent(root, read);
        Assert.Null(read.Get("nothing"));
        Assert.True(read.Get<NrbfClass>("system").IsSystemClass);
    }

    [Fact]
    public void ListOfRecordsRoundTripsInTheFrameworkLayout()
    {
        // The second record has a note while the others hold null, so a string value and null
        // members occur under one shared layout.
        var list = NrbfList.Create(NrbfType.Class("Game.StageRecord", Library),
            [Record(1, true), Record(2, false, "두 번째"), Record(3, true)]);
        var root = new NrbfClass("Game.PlayingInfo", Library).Add("maxClearedLevelIndex", 2).Add("stageClearInfo", list);

        var read = Assert.IsType<NrbfClass>(RoundTrip(root));

        NrbfGraphAssert.Equivalent(root, read);
        NrbfClass readList = read.Get<NrbfClass>("stageClearInfo");
        // The generic argument sits in double brackets together with its full library name, as the
        // runtime writes a type argument from another assembly.
        Assert.Equal("System.Collections.Generic.List`1[[Game.StageRecord, " + Library + "]]", readList.TypeName);
        // These are the private fields of List<T>; their names and order are part of the layout.
        Assert.Equal(["_items", "_size", "_version"], readList.Members.Select(m => m.Name));
        IReadOnlyList<object?> items = NrbfList.Items(readList);
        Assert.Equal([1, 2, 3], items.Cast<NrbfClass>().Select(r => r.Get<int>("stageid")));
        Assert.Equal("두 번째", ((NrbfClass)items[1]!).Get<string>("note"));
    }

    [Fact]
    public void ListItemsStopAtTheSizeAndIgnoreSpareCapacity()
    {
        // Mimics a list with capacity 4 and one element, the state a growing List<T> leaves
        // behind.
        var items = new NrbfArray(NrbfType.Class("Game.StageRecord", Library), [Record(7, true), null, null, null]);
        var list = new NrbfClass("System.Collections.Generic.List`1[[Game.StageRecord, " + Library + "]]")
            .Add("_items", items).Add("_size", 1).Add("_version", 9);

        var read = Assert.IsType<NrbfClass>(RoundTrip(list));

        Assert.Equal(4, read.Get<NrbfArray>("_items").Items.Count);
        // All four slots survive in the array, but Items goes by _size and returns just the first.
        Assert.Equal(7, Assert.IsType<NrbfClass>(Assert.Single(NrbfList.Items(read))).Get<int>("stageid"));
    }

    /// <summary>
    /// The format stores a run of up to 255 nulls with a one-byte count and a longer one with an
    /// Int32, so 255 and 256 lie on either side of that switch. A single null has a record of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1000)]
    public void RunsOfNullsInArraysKeepTheirLength(int nulls)
    {
        var strings = new List<object?> { "first" };
        strings.AddRange(Enumerable.Repeat<object?>(null, nulls));
        strings.Add("last");
        // The run of nulls sits between two strings, fills a whole array, and comes before a
        // number. A miscounted run would shift or lose what follows it.
        var root = new NrbfClass("Game.Arrays", Library)
            .Add("strings", new NrbfArray(NrbfType.String, strings))
            .Add("records", new NrbfArray(NrbfType.Class("Game.StageRecord", Library), Enumerable.Repeat<object?>(null, nulls)))
            .Add("objects", new NrbfArray(NrbfType.Object, [.. Enumerable.Repeat<object?>(null, nulls), 5]));

        NrbfGraphAssert.Equivalent(root, RoundTrip(root));
    }

    [Fact]
    public void ArraysOfEachKindRoundTrip()
    {
        // Includes an empty array, and an object array mixing boxed values, a string, a class and
        // a nested array, where each element must carry its own type.
        var root = new NrbfClass("Game.Arrays", Library)
            .Add("ints", new NrbfArray(NrbfType.Of(NrbfPrimitive.Int32), [1, -2, 3]))
            .Add("floats", new NrbfArray(NrbfType.Of(NrbfPrimitive.Single), [0.5f]))
            .Add("empty", new NrbfArray(NrbfType.Of(NrbfPrimitive.Double)))
            .Add("names", new NrbfArray(NrbfType.String, ["coinTree", "한글"]))
            .Add("mixed", new NrbfArray(NrbfType.Object, [1, "two", 3.0, Record(4, false), new NrbfArray(NrbfType.String, ["x"])]))
            .Add("lists", NrbfList.Create(NrbfType.String, ["a", "b"]));

        NrbfGraphAssert.Equivalent(root, RoundTrip(root));
        // An array may also be the root itself, not only a member.
        Assert.IsType<NrbfArray>(RoundTrip(new NrbfArray(NrbfType.Of(NrbfPrimitive.Int64), [1L, 2L])));
    }

    [Fact]
    public void SharedInstancesAndCyclesAreReadBackAsTheSameInstance()
    {
        NrbfClass shared = Record(1, true);
        var root = new NrbfClass("Game.Node", Library).Add("a", shared).Add("b", shared);
        // The root can refer to itself only once it exists, so this member is added afterwards.
        root.Add("self", root);
        // Reaches both instances a second time through an array, so references from elements are
        // resolved as well as those from members.
        root.Add("inArray", new NrbfArray(NrbfType.Object, [shared, root]));

        var read = Assert.IsType<NrbfClass>(RoundTrip(root));

        NrbfGraphAssert.Equivalent(root, read);
        Assert.Same(read.Get("a"), read.Get("b"));
        Assert.Same(read, read.Get("self"));
        // Identity is checked directly here, since a copy with equal content would not be the same
        // node.
        Assert.Same(read, read.Get<NrbfArray>("inArray").Items[1]);
    }

    [Fact]
    public void RecordsOfTheSameShapeShareTheirMetadata()
    {
        // Lists of 1 and 11 records differ by ten, so subtracting their lengths cancels the
        // header, library and layout costs.
        var one = NrbfWriter.Write(NrbfList.Create(NrbfType.Class("Game.StageRecord", Library), [Record(1, true)]));
        var many = NrbfWriter.Write(NrbfList.Create(NrbfType.Class("Game.StageRecord", Library),
            Enumerable.Range(1, 11).Select(i => (object?)Record(i, true))));

        // Each further record costs a ClassWithId (9 bytes), a reference (5) and its values, not its names again.
        int perRecord = (many.Length - one.Length) / 10;
        // The values take 6 bytes: 4 for stageid, 1 for cleared and 1 for the null note. With 9
        // and 5 that makes 20, while repeating the type name alone would add at least 16 and break
        // the limit.
        Assert.True(perRecord < 25, $"each record took {perRecord} bytes");
    }

    [Fact]
    public void TrailingZerosAfterTheMessageEndAreIgnored()
    {
        var root = new NrbfClass("Game.DailyBonus", Library)
            .Add("lastBonusDay", new DateTime(2024, 3, 5, 23, 50, 0, DateTimeKind.Local)).Add("lastItemIndex", 3);
        byte[] payload = NrbfWriter.Write(root);
        // Pads the message with zeros to 1024 bytes. The payload must be no longer than that, or
        // the array size would be negative and the test would throw.
        byte[] padded = [.. payload, .. new byte[1024 - payload.Length]];

        // Reading has to stop at the message end record; a reader that went on would take the
        // first zero for another header.
        NrbfGraphAssert.Equivalent(root, NrbfReader.ReadClass(padded));
    }
}
