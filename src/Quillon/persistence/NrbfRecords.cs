using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Turns records into binary record graphs and back, by their field names (see <see cref="RecordShape"/>).</summary>
/// <remarks>
/// Values are strings, the format's primitives (int, float, bool, date-time...), enums (written as the format
/// writes them: a class of the enum's type with one member "value__"), List&lt;T&gt; of these, and records.
/// A record's class is written under its full type name and its library's simple name; reading matches the
/// type by its short name only, so records survive a change of namespace or version.
/// </remarks>
public static class NrbfRecords
{
    public const string EnumValueMember = "value__";

    /// <summary>The [MS-NRBF] message for <paramref name="value"/> (a record, a list or a string).</summary>
    public static byte[] Write(object value) => NrbfWriter.Write(ToGraph(value));

    /// <summary>The graph that stands for <paramref name="value"/> (a record, a list or a string).</summary>
    public static object ToGraph(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var path = new HashSet<object>(ReferenceEqualityComparer.Instance);
        return Map(value, path)!;
    }

    /// <summary>The <typeparamref name="T"/> that the message in <paramref name="payload"/> holds.</summary>
    /// <exception cref="NrbfFormatException">The message is damaged or holds something else than a <typeparamref name="T"/>.</exception>
    public static T Read<T>(byte[] payload) where T : class => NrbfRecordReader.Read<T>(NrbfReader.Read(payload));

    private static object? Map(object? value, HashSet<object> path)
    {
        if (value == null)
            return null;
        Type type = value.GetType();
        if (value is string || NrbfElement.IsPrimitive(type))
            return value;
        if (type.IsEnum)
            return new NrbfClass(type.FullName!, NrbfElement.Library(type)).Add(EnumValueMember, Convert.ChangeType(value, Enum.GetUnderlyingType(type)));
        if (!path.Add(value))
            throw new NotSupportedException($"A {type.Name} refers back to itself; records must form a tree.");
        try
        {
            if (RecordShape.ListElement(type) is { } element)
                return NrbfList.Create(NrbfElement.Of(element), ((System.Collections.IList)value).Cast<object?>().Select(item => Map(item, path)));
            return MapRecord(value, path);
        }
        finally
        {
            path.Remove(value);
        }
    }

    private static NrbfClass MapRecord(object record, HashSet<object> path)
    {
        RecordShape shape = RecordShape.Of(record.GetType());
        (record as ISerializationHooks)?.OnBeforeSerialize();
        var graph = new NrbfClass(shape.Type.FullName!, NrbfElement.Library(shape.Type));
        foreach ((string name, var field) in shape.Members)
            graph.Add(name, Map(field.GetValue(record), path));
        return graph;
    }
}

/// <summary>How a .NET type is named and typed inside a graph.</summary>
internal static class NrbfElement
{
    private static readonly HashSet<Type> Primitives =
    [
        typeof(bool), typeof(byte), typeof(char), typeof(decimal), typeof(double), typeof(short), typeof(int), typeof(long),
        typeof(sbyte), typeof(float), typeof(TimeSpan), typeof(DateTime), typeof(ushort), typeof(uint), typeof(ulong),
    ];

    public static bool IsPrimitive(Type type) => Primitives.Contains(type);

    /// <summary>The library name written for a type of the game: its assembly's simple name.</summary>
    public static string Library(Type type) =>
        type.Assembly == typeof(object).Assembly ? NrbfClass.SystemLibrary : type.Assembly.GetName().Name!;

    /// <summary>The element type of an array of <paramref name="type"/>.</summary>
    public static NrbfType Of(Type type)
    {
        if (type == typeof(string))
            return NrbfType.String;
        if (IsPrimitive(type))
            return NrbfType.Of(Enum.Parse<NrbfPrimitive>(type.Name));
        if (type == typeof(object))
            return NrbfType.Object;
        return NrbfType.Class(type.FullName!, Library(type));
    }
}
