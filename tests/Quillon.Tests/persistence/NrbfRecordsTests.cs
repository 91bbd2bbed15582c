/*
 * Checks that NrbfRecords writes the .NET binary format as the framework's NrbfDecoder understands
 * it, and that it reads graphs laid out by another program. Written bytes are decoded by the
 * framework and not by NrbfRecords.Read, so an error shared by our writer and reader cannot hide.
 * For reading, graphs are built by hand with NrbfClass, which allows foreign type names, unknown
 * fields and loops.
 */
using System.Formats.Nrbf;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

public class NrbfRecordsTests
{
    [Fact]
    public void A_record_written_by_us_is_read_by_the_framework_decoder_with_its_field_names_and_types()
    {
        var playing = new PlayingInfo
        {
            maxClearedLevelIndex = 5,
            stageClearInfo = [new StageClear { stageid = 11, cleared = true, tried = 4, clearLevel = 2 }, new StageClear { stageid = 12, tried = 1 }],
        };
        using var stream = new MemoryStream(NrbfRecords.Write(playing));

        ClassRecord root = (ClassRecord)NrbfDecoder.Decode(stream);

        Assert.Equal("Quillon.Persistence.PlayingInfo", root.TypeName.FullName);
        // Order counts as well as names, and bonusWords is written although this record never sets
        // it.
        Assert.Equal(["maxClearedLevelIndex", "stageClearInfo", "bonusWords"], root.MemberNames);
        Assert.Equal(5, root.GetInt32("maxClearedLevelIndex"));
        ClassRecord list = root.GetClassRecord("stageClearInfo")!;
        Assert.StartsWith("System.Collections.Generic.List`1", list.TypeName.FullName);
        // A List is stored by its private fields: _size is the number of items, while the _items
        // array may be longer than that.
        Assert.Equal(2, list.GetInt32("_size"));
        var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
        var first = (ClassRecord)items.GetArray()[0]!;
        Assert.Equal(["stageid", "cleared", "tried", "clearLevel"], first.MemberNames);
        Assert.Equal((11, true, 4, 2), (first.GetInt32("stageid"), first.GetBoolean("cleared"), first.GetInt32("tried"), first.GetInt32("clearLevel")));
    }

    [Fact]
    public void An_enum_field_is_written_as_the_framework_writes_enums()
    {
        using var stream = new MemoryStream(NrbfRecords.Write(new GameSettings { languageUI = SystemLanguage.Korean }));
        ClassRecord root = (ClassRecord)NrbfDecoder.Decode(stream);

        // An enum is a small class record of its own with one field, value__, here 23 for Korean.
        ClassRecord language = root.GetClassRecord("languageUI")!;
        Assert.Equal("Quillon.Platform.SystemLanguage", language.TypeName.FullName);
        Assert.Equal(23, language.GetInt32("value__"));
        Assert.Equal(1f, root.GetSingle("soundSFX"));
    }

    [Fact]
    public void Records_written_by_another_program_are_matched_by_short_type_name_and_plain_enum_numbers()
    {
        // Only the last part of the type name, GameSettings, agrees with ours. One language comes
        // as an enum record and the other as a bare 10, and both are accepted; someRemovedField
        // has no counterpart and is passed over without an error.
        var graph = new NrbfClass("Legacy.Game.GameSettings", "Legacy-CSharp, Version=0.0.0.0")
            .Add("soundSFX", 0.5f).Add("soundBGM", 0.25f)
            .Add("languageUI", new NrbfClass("Engine.SystemLanguage", "Engine").Add("value__", 23))
            .Add("languageQuiz", 10)
            .Add("ratingUs", true)
            .Add("someRemovedField", "ignored");

        GameSettings settings = NrbfRecords.Read<GameSettings>(NrbfWriter.Write(graph));

        Assert.Equivalent(new GameSettings { soundSFX = 0.5f, soundBGM = 0.25f, languageUI = SystemLanguage.Korean, ratingUs = true }, settings, strict: true);
    }

    [Fact]
    public void A_graph_that_refers_back_to_itself_or_nests_too_deep_is_refused_not_followed()
    {
        var looping = new NrbfClass("X.ChainRecord", "X");
        looping.Add("next", looping);
        var deep = new NrbfClass("X.ChainRecord", "X").Add("next", null);
        // One record and 100 more around it make 101 levels. There is no loop here, so only the
        // depth limit can refuse it.
        for (int i = 0; i < 100; i++)
            deep = new NrbfClass("X.ChainRecord", "X").Add("next", deep);

        Assert.Contains("refer back", Assert.Throws<NrbfFormatException>(() => NrbfRecords.Read<ChainRecord>(NrbfWriter.Write(looping))).Message);
        Assert.Contains("nested more than", Assert.Throws<NrbfFormatException>(() => NrbfRecords.Read<ChainRecord>(NrbfWriter.Write(deep))).Message);

        var record = new ChainRecord();
        record.next = record;
        // Writing refuses the loop with a different exception, since here the caller's object is
        // at fault and not the bytes.
        Assert.Throws<NotSupportedException>(() => NrbfRecords.Write(record));
    }
}
