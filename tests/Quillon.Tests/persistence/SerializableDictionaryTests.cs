/*
 * Checks the dictionary that is stored as two parallel lists, keys and values. OnBeforeSerialize
 * fills the lists from the pairs, and OnAfterDeserialize rebuilds the pairs from the lists; the
 * last test lets the JSON and binary serializers make those calls themselves.
 */
using System.Runtime.Serialization;
using System.Text.Json;
using Quillon.Persistence;

namespace Quillon.Tests.Persistence;

public class SerializableDictionaryTests
{
    [Fact]
    public void Before_writing_the_lists_follow_the_pairs_and_after_reading_the_pairs_follow_the_lists()
    {
        var dictionary = new SerializableDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        // A leftover key must vanish: the lists are rebuilt from the pairs and not added to. In
        // the same way the old pair below must be gone after reading.
        dictionary.keys.Add("stale");
        dictionary.OnBeforeSerialize();
        Assert.Equal(["b", "a"], dictionary.keys);
        Assert.Equal([2, 1], dictionary.values);

        var read = new SerializableDictionary<string, int> { ["old"] = 9 };
        read.keys = ["x", "y", "z"];
        read.values = [1, 2, 3];
        read.OnAfterDeserialize();
        Assert.Equal([("x", 1), ("y", 2), ("z", 3)], read.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void Lists_of_different_lengths_fail_with_the_counts_and_a_repeated_key_fails_as_a_duplicate()
    {
        var uneven = new SerializableDictionary<string, int> { keys = ["a", "b"], values = [1] };
        var e = Assert.Throws<SerializationException>(uneven.OnAfterDeserialize);
        Assert.Equal("there are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.", e.Message);

        // Equal lengths pass the count check, so here it is adding the second "a" that fails. The
        // later value doesn't silently win.
        var repeated = new SerializableDictionary<string, int> { keys = ["a", "a"], values = [1, 2] };
        Assert.Throws<ArgumentException>(repeated.OnAfterDeserialize);
    }

    [Fact]
    public void Serializers_see_only_the_two_lists()
    {
        var dictionary = new SerializableDictionary<string, int> { ["coinTree"] = 3, ["other"] = 4 };

        string json = Json.MakeJson(dictionary);
        using (JsonDocument document = JsonDocument.Parse(json))
        {
            Assert.Equal(["keys", "values"], document.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal("other", document.RootElement.GetProperty("keys")[1].GetString());
            Assert.Equal(4, document.RootElement.GetProperty("values")[1].GetInt32());
        }
        Assert.Equal(dictionary, Json.JsonParsing<SerializableDictionary<string, int>>(json));
        // One key without a value fails here as well, but through the JSON reader the caller meets
        // a JsonException and not the SerializationException of the direct call.
        Assert.Throws<JsonException>(() => Json.JsonParsing<SerializableDictionary<string, int>>("{\"keys\": [\"a\"], \"values\": []}"));

        SerializableDictionary<string, int> read = NrbfRecords.Read<SerializableDictionary<string, int>>(NrbfRecords.Write(dictionary));
        Assert.Equal(dictionary, read);
    }
}
