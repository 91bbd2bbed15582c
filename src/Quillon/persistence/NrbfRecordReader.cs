/*
 * Turns a parsed binary message into typed records, field by field through reflection. Map handles
 * one value at a time: it settles nulls, primitives and enums itself and hands object graphs to
 * MapList or MapRecord, which call Map again for their items and fields. Those calls share a set
 * of the graphs now being mapped and a depth count, which stop cycles and deep nesting. A mismatch
 * ends the read with an NrbfFormatException naming the place, which LocalData turns into its own
 * exception.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Maps a graph read by <see cref="NrbfReader"/> onto record types, checking every type on the way.</summary>
/// <remarks>
/// A record is made with its parameterless constructor when it has one (so framework bases such as a dictionary
/// are sound), else left uninitialised; then every saved field is set from the member of the same name, and the
/// fields marked [NonSerialized] are reset to zero, as a freshly read record has them. Members the type does not
/// have are ignored; a member the type needs is an error unless its field is marked [OptionalField].
/// </remarks>
internal static class NrbfRecordReader
{
    /// <summary>
    /// The root is depth 0, so graphs at depths 0 to 63 are mapped and one at depth 64 is refused.
    /// </summary>
    private const int MaxDepth = 64;

    public static T Read<T>(object root) where T : class
    {
        var path = new HashSet<object>(ReferenceEqualityComparer.Instance);
        return (T)(Map(root, typeof(T), "the root", path, 0)
            ?? throw new NrbfFormatException($"The message holds no {typeof(T).Name}."));
    }

    private static object? Map(object? value, Type target, string where, HashSet<object> path, int depth)
    {
        if (value == null)
        {
            if (target.IsValueType)
                throw Wrong(where, target, "null");
            return null;
        }
        // The type must match exactly, with no widening: an Int32 stored for a long field is
        // refused.
        if (target == typeof(string) || NrbfElement.IsPrimitive(target))
            return value.GetType() == target ? value : throw Wrong(where, target, Describe(value));
        if (target.IsEnum)
            return MapEnum(value, target, where);
        if (value is not NrbfClass graph)
            throw Wrong(where, target, Describe(value));
        if (depth >= MaxDepth)
            throw new NrbfFormatException($"The records are nested more than {MaxDepth} levels deep at {where}.");
        // The set holds only the graphs enclosing this one, compared by reference. Meeting one
        // again means a cycle, which would otherwise recurse until the depth limit.
        if (!path.Add(graph))
            throw new NrbfFormatException($"The records refer back to themselves at {where}.");
        try
        {
            if (RecordShape.ListElement(target) is { } element)
                return MapList(graph, target, element, where, path, depth);
            return MapRecord(graph, target, where, path, depth);
        }
        finally
        {
            // Removing the graph on the way out lets two fields refer to the same one; each then
            // gets its own separately mapped record.
            path.Remove(graph);
        }
    }

    /// <summary>
    /// Accepts the bare number or a graph of the enum's name wrapping it; either way the number
    /// must have exactly the enum's underlying type.
    /// </summary>
    private static object MapEnum(object value, Type target, string where)
    {
        Type underlying = Enum.GetUnderlyingType(target);
        if (value is NrbfClass graph && RecordShape.ShortName(graph.TypeName) == target.Name && graph.Has(NrbfRecords.EnumValueMember))
            value = graph.Get(NrbfRecords.EnumValueMember)!;
        if (value?.GetType() != underlying)
            throw Wrong(where, target, Describe(value));
        return Enum.ToObject(target, value);
    }

    private static IList MapList(NrbfClass graph, Type target, Type element, string where, HashSet<object> path, int depth)
    {
        if (!NrbfList.IsList(graph))
            throw Wrong(where, target, Describe(graph));
        IReadOnlyList<object?> items = NrbfList.Items(graph);
        // The count goes to a constructor taking an int, the capacity in the case of List.
        var list = (IList)Activator.CreateInstance(target, items.Count)!;
        for (int i = 0; i < items.Count; i++)
            list.Add(Map(items[i], element, $"{where}[{i}]", path, depth + 1));
        return list;
    }

    private static object MapRecord(NrbfClass graph, Type target, string where, HashSet<object> path, int depth)
    {
        RecordShape shape = RecordShape.Of(target);
        if (RecordShape.ShortName(graph.TypeName) != target.Name)
            throw Wrong(where, target, Describe(graph));
        object record = Create(target);
        foreach ((string name, FieldInfo field) in shape.Members)
        {
            if (!graph.Has(name))
            {
                // The field keeps what Create left there: the constructor's value, or zero if no
                // constructor ran.
                if (RecordShape.IsOptional(field))
                    continue;
                throw new NrbfFormatException($"The {target.Name} at {where} has no member '{name}'.");
            }
            field.SetValue(record, Map(graph.Get(name), field.FieldType, $"{where}.{name}", path, depth + 1));
        }
        // This comes after construction, which may have set these fields, and before the hook,
        // which can then rebuild them from the saved ones. Nested records have already run their
        // own hooks by now.
        foreach (FieldInfo field in shape.NotSaved)
            field.SetValue(record, field.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(field.FieldType) : null);
        try
        {
            (record as ISerializationHooks)?.OnAfterDeserialize();
        }
        catch (Exception e) when (e is SerializationException or ArgumentException)
        {
            throw new NrbfFormatException($"The {target.Name} at {where} cannot be rebuilt: {e.Message}", e);
        }
        return record;
    }

    /// <summary>
    /// Private constructors count too. Without a parameterless one, field initialisers do not run
    /// either.
    /// </summary>
    private static object Create(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    private static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfClass c => NrbfList.IsList(c) ? "a list" : "a " + RecordShape.ShortName(c.TypeName),
        NrbfArray => "an array",
        _ => "a " + value.GetType().Name,
    };

    /// <summary>
    /// A null at index 2 of a list of int gives "The root[2] should be an Int32, but it is null."
    /// </summary>
    private static NrbfFormatException Wrong(string where, Type target, string found) =>
        new($"{Capitalised(where)} should be {Article(target.Name)} {target.Name}, but it is {found}.");

    private static string Capitalised(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    private static string Article(string name) => "AEIOU".Contains(char.ToUpperInvariant(name[0])) ? "an" : "a";
}
