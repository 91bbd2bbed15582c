using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon.Persistence;

/// <summary>A dictionary that serializers see as two parallel lists, <see cref="keys"/> and <see cref="values"/>.</summary>
/// <remarks>
/// Before it is written the lists are filled from the pairs in enumeration order; after it is read the pairs
/// are rebuilt from the lists in list order. Lists of different lengths, or a repeated key, are an error.
/// </remarks>
[Serializable]
[JsonConverter(typeof(SerializableDictionaryConverterFactory))]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach ((TKey key, TValue value) in this)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    /// <exception cref="SerializationException">The lists differ in length.</exception>
    /// <exception cref="ArgumentException">A key is repeated.</exception>
    public void OnAfterDeserialize()
    {
        Clear();
        keys ??= [];
        values ??= [];
        if (keys.Count != values.Count)
            throw new SerializationException(
                $"there are {keys.Count} keys and {values.Count} values after deserialization. Make sure that both key and value types are serializable.");
        for (int i = 0; i < keys.Count; i++)
            Add(keys[i], values[i]);
    }
}

/// <summary>Writes a <see cref="SerializableDictionary{TKey, TValue}"/> as JSON {"keys": [...], "values": [...]} and reads it back.</summary>
internal sealed class SerializableDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FindDictionary(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        Type[] arguments = FindDictionary(typeToConvert)!.GetGenericArguments();
        Type converter = typeof(Converter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private static Type? FindDictionary(Type? type)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
                return type;
        }
        return null;
    }

    private sealed class Converter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
        where TDictionary : SerializableDictionary<TKey, TValue>, new()
        where TKey : notnull
    {
        public override TDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Lists? lists = JsonSerializer.Deserialize<Lists>(ref reader, options)
                ?? throw new JsonException("A dictionary is null.");
            var dictionary = new TDictionary { keys = lists.Keys ?? [], values = lists.Values ?? [] };
            try
            {
                dictionary.OnAfterDeserialize();
            }
            catch (Exception e) when (e is SerializationException or ArgumentException)
            {
                throw new JsonException(e.Message, e);
            }
            return dictionary;
        }

        public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            JsonSerializer.Serialize(writer, new Lists { Keys = value.keys, Values = value.values }, options);
        }

        private sealed class Lists
        {
            [JsonPropertyName("keys")]
            public List<TKey>? Keys { get; set; }

            [JsonPropertyName("values")]
            public List<TValue>? Values { get; set; }
        }
    }
}
