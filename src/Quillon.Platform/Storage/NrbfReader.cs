using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Quillon.Platform.Storage;

/// <summary>Reads an [MS-NRBF] message into <see cref="NrbfClass"/>, <see cref="NrbfArray"/>, string and primitive values.</summary>
/// <remarks>
/// Decoding is done by <see cref="NrbfDecoder"/>, which only reads records and never creates the types they
/// name. Whatever follows the message-end record (a writer's buffer may be padded with zeros) is ignored.
/// Every failure, a damaged message or a shape this model does not hold, is an <see cref="NrbfFormatException"/>.
/// </remarks>
public static class NrbfReader
{
    /// <summary>Most array elements one message may hold, so that a few bytes claiming a huge array cannot exhaust memory.</summary>
    public const int MaxElements = 1 << 20;

    /// <summary>Deepest nesting of classes and arrays that is followed.</summary>
    public const int MaxDepth = 256;

    /// <summary>The root value of the message in <paramref name="payload"/>: a class, an array, a string or a primitive.</summary>
    public static object Read(byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        SerializationRecord root = Decode(payload);
        return Guard(() => new GraphMapper().Map(root, 0)!);
    }

    /// <summary>The root of the message in <paramref name="payload"/>, which must be a class.</summary>
    public static NrbfClass ReadClass(byte[] payload) =>
        Read(payload) as NrbfClass ?? throw new NrbfFormatException("The message's root is not a class.");

    private static SerializationRecord Decode(byte[] payload)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(payload))
            throw new NrbfFormatException("The bytes do not start with a binary record header.");
        using var stream = new MemoryStream(payload, writable: false);
        return Guard(() => NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true));
    }

    // The decoder reports damage through several exception types (its binary reader's end-of-stream and bad
    // string lengths among them), while decoding and while records are resolved afterwards (dangling
    // references); they all mean the same thing to the caller.
    private static T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException
            or IOException or KeyNotFoundException or InvalidOperationException or OverflowException)
        {
            throw new NrbfFormatException("The binary record message is damaged or not supported: " + e.Message, e);
        }
    }

    /// <summary>Maps the decoder's records onto the model, one instance per record so shared references and cycles survive.</summary>
    private sealed class GraphMapper
    {
        private readonly Dictionary<SerializationRecord, object> mapped = new(ReferenceEqualityComparer.Instance);
        private long elements;

        public object? Map(SerializationRecord? record, int depth)
        {
            if (record == null)
                return null;
            if (mapped.TryGetValue(record, out object? done))
                return done;
            if (depth > MaxDepth)
                throw new NrbfFormatException($"The graph is nested more than {MaxDepth} levels deep.");
            return record switch
            {
                PrimitiveTypeRecord primitive => primitive.Value,
                ClassRecord value => MapClass(value, depth),
                SZArrayRecord<SerializationRecord> records => MapRecordArray(records, depth),
                SZArrayRecord<string> strings => MapArray(strings, NrbfType.String, () => strings.GetArray()),
                ArrayRecord array when array.Rank == 1 && PrimitiveElement(array) is { } primitive =>
                    MapArray(array, NrbfType.Of(primitive), () => array.GetArray(NrbfPrimitives.ClrType(primitive).MakeArrayType())),
                ArrayRecord => throw new NrbfFormatException("Multi-dimensional and jagged arrays are not supported."),
                _ => throw new NrbfFormatException($"A {record.RecordType} record cannot stand for a value."),
            };
        }

        private NrbfClass MapClass(ClassRecord record, int depth)
        {
            string library = record.TypeName.AssemblyName?.FullName ?? NrbfClass.SystemLibrary;
            var value = new NrbfClass(record.TypeName.FullName, library);
            mapped.Add(record, value);
            foreach (string name in record.MemberNames)
            {
                object? member = record.GetRawValue(name);
                value.Add(name, member is SerializationRecord nested ? Map(nested, depth + 1) : member);
            }
            return value;
        }

        private NrbfArray MapRecordArray(SZArrayRecord<SerializationRecord> record, int depth)
        {
            NrbfType elementType = record.RecordType == SerializationRecordType.ArraySingleObject
                ? NrbfType.Object
                : ClassElement(record);
            CountElements(record.Length);
            var array = new NrbfArray(elementType);
            mapped.Add(record, array);
            foreach (SerializationRecord? item in record.GetArray())
                array.Items.Add(Map(item, depth + 1));
            return array;
        }

        private NrbfArray MapArray(ArrayRecord record, NrbfType elementType, Func<Array> items)
        {
            CountElements(record.Lengths[0]);
            var array = new NrbfArray(elementType, items().Cast<object?>());
            mapped.Add(record, array);
            return array;
        }

        private void CountElements(long count)
        {
            elements += count;
            if (elements > MaxElements)
                throw new NrbfFormatException($"The graph holds more than {MaxElements} array elements.");
        }

        private static NrbfType ClassElement(ArrayRecord record)
        {
            var element = record.TypeName.GetElementType();
            return NrbfType.Class(element.FullName, element.AssemblyName?.FullName ?? NrbfClass.SystemLibrary);
        }

        private static NrbfPrimitive? PrimitiveElement(ArrayRecord record)
        {
            var element = record.TypeName.GetElementType();
            return element.AssemblyName?.FullName == NrbfClass.SystemLibrary ? NrbfPrimitives.FromTypeName(element.FullName) : null;
        }
    }
}
