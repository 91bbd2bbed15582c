using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Serialization;

namespace Quillon.Persistence;

/// <summary>Which fields of a record type are saved, under which member names, and which are left out.</summary>
/// <remarks>
/// A record is a class marked [Serializable]. Its saved members are the instance fields of the class and of its
/// own base classes (public or not), up to the first framework base, leaving out those marked [NonSerialized].
/// A base class's fields are named "Base+field", so that names stay unique.
/// </remarks>
internal sealed class RecordShape
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private RecordShape(Type type)
    {
        Type = type;
        var saved = new List<(string, FieldInfo)>();
        var left = new List<FieldInfo>();
        for (Type? t = type; t != null && !IsFramework(t); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Instance))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    left.Add(field);
                else
                    saved.Add((t == type ? field.Name : t.Name + "+" + field.Name, field));
            }
        }
        Members = saved;
        NotSaved = left;
    }

    public Type Type { get; }

    /// <summary>The saved fields with their member names, most derived class first, in declaration order.</summary>
    public IReadOnlyList<(string Name, FieldInfo Field)> Members { get; }

    /// <summary>The fields marked [NonSerialized].</summary>
    public IReadOnlyList<FieldInfo> NotSaved { get; }

    /// <summary>The shape of <paramref name="type"/>, which must be a [Serializable] class of the game.</summary>
    public static RecordShape Of(Type type)
    {
        if (!IsRecord(type))
            throw new NotSupportedException($"{type.FullName} cannot be saved as a record: it is not a class marked [Serializable].");
        return Shapes.GetOrAdd(type, static t => new RecordShape(t));
    }

    /// <summary>Whether <paramref name="type"/> is a record class (not a string, list or framework type).</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsFramework(type) && !type.IsArray;

    /// <summary>Whether a member is allowed to be missing from what was read (marked [OptionalField]).</summary>
    public static bool IsOptional(FieldInfo field) => field.IsDefined(typeof(OptionalFieldAttribute));

    /// <summary>The element type of a List&lt;T&gt;, or null.</summary>
    public static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A type's name without namespace, nesting and generic arguments ("StageClear", "SerializableDictionary`2").</summary>
    public static string ShortName(string fullName)
    {
        int bracket = fullName.IndexOf('[');
        string name = bracket < 0 ? fullName : fullName[..bracket];
        int cut = name.LastIndexOfAny(['.', '+']);
        return cut < 0 ? name : name[(cut + 1)..];
    }

    private static bool IsFramework(Type type) => type.Assembly == typeof(object).Assembly;
}
