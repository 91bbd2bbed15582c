namespace Quillon.Platform.Storage;

/// <summary>A class instance in a binary record graph: its type name, its library and its members in order.</summary>
/// <remarks>
/// Member values are null, strings, primitives (bool, byte, sbyte, char, short, ushort, int, uint, long, ulong,
/// float, double, decimal, <see cref="DateTime"/>, <see cref="TimeSpan"/>), other <see cref="NrbfClass"/>
/// instances and <see cref="NrbfArray"/>s. The same instance may appear more than once, cycles included.
/// </remarks>
public sealed class NrbfClass
{
    /// <summary>The library name of the framework's own classes (List`1, Int32 and the like).</summary>
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private readonly List<NrbfMember> members = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    /// <summary>An instance of <paramref name="typeName"/> from <paramref name="libraryName"/>, without members yet.</summary>
    public NrbfClass(string typeName, string libraryName = SystemLibrary)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        TypeName = typeName;
        LibraryName = libraryName;
    }

    /// <summary>The full type name, generic arguments included ("Game.Record", "System.Collections.Generic.List`1[[...]]").</summary>
    public string TypeName { get; }

    /// <summary>The library (assembly) name the type comes from.</summary>
    public string LibraryName { get; }

    /// <summary>Whether the type is one of the framework's own.</summary>
    public bool IsSystemClass => LibraryName == SystemLibrary;

    /// <summary>The members in the order they are written.</summary>
    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>Appends a member; names are unique within a class.</summary>
    public NrbfClass Add(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!indexByName.TryAdd(name, members.Count))
            throw new ArgumentException($"The class {TypeName} already has a member named '{name}'.", nameof(name));
        members.Add(new NrbfMember(name, value));
        return this;
    }

    /// <summary>Whether there is a member named <paramref name="name"/>.</summary>
    public bool Has(string name) => indexByName.ContainsKey(name);

    /// <summary>The value of the member <paramref name="name"/>; a missing member is a format error.</summary>
    public object? Get(string name) =>
        indexByName.TryGetValue(name, out int index)
            ? members[index].Value
            : throw new NrbfFormatException($"The class {TypeName} has no member '{name}'.");

    /// <summary>The value of the member <paramref name="name"/> as a <typeparamref name="T"/>; another type is a format error.</summary>
    /// <remarks>Null is accepted for reference types and nullable value types only.</remarks>
    public T Get<T>(string name)
    {
        object? value = Get(name);
        if (value is T typed)
            return typed;
        if (value == null && default(T) == null)
            return default!;
        string found = value == null ? "null" : value.GetType().Name;
        throw new NrbfFormatException($"The member '{name}' of {TypeName} holds {found}, not {typeof(T).Name}.");
    }

    public override string ToString() => $"{TypeName} ({members.Count} members)";
}

/// <summary>One named member of an <see cref="NrbfClass"/>.</summary>
public readonly record struct NrbfMember(string Name, object? Value);

/// <summary>A single-dimensional array in a binary record graph.</summary>
public sealed class NrbfArray
{
    /// <summary>An array of <paramref name="elementType"/> holding <paramref name="items"/> (none when null).</summary>
    public NrbfArray(NrbfType elementType, IEnumerable<object?>? items = null)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ElementType = elementType;
        Items = items == null ? [] : [.. items];
    }

    public NrbfType ElementType { get; }

    /// <summary>The elements; primitive arrays hold no nulls.</summary>
    public List<object?> Items { get; }

    public override string ToString() => $"{ElementType}[{Items.Count}]";
}

/// <summary>A binary record payload is damaged, or holds something other than what its reader expects.</summary>
public sealed class NrbfFormatException(string message, Exception? inner = null) : FormatException(message, inner);
