namespace Quillon.Platform.Storage;

/// <summary>Builds and reads the framework's generic list as it lays itself out: <c>_items</c>, <c>_size</c>, <c>_version</c>.</summary>
/// <remarks>
/// A <c>List&lt;T&gt;</c> is a system class named <c>System.Collections.Generic.List`1[[T, library]]</c> whose
/// <c>_items</c> is an array of T that may be longer than the list (its capacity), <c>_size</c> the element count
/// and <c>_version</c> a change counter that readers ignore.
/// </remarks>
public static class NrbfList
{
    public const string ListTypeName = "System.Collections.Generic.List`1";

    /// <summary>A list of <paramref name="elementType"/> holding <paramref name="items"/> with no spare capacity.</summary>
    public static NrbfClass Create(NrbfType elementType, IEnumerable<object?> items)
    {
        var array = new NrbfArray(elementType, items);
        return new NrbfClass($"{ListTypeName}[[{QualifiedName(elementType)}]]")
            .Add("_items", array)
            .Add("_size", array.Items.Count)
            .Add("_version", 0);
    }

    /// <summary>Whether <paramref name="value"/> is laid out as a generic list.</summary>
    public static bool IsList(NrbfClass value) =>
        value.IsSystemClass && value.TypeName.StartsWith(ListTypeName + "[[", StringComparison.Ordinal)
        && value.Has("_items") && value.Has("_size");

    /// <summary>The list's elements (the first <c>_size</c> of <c>_items</c>); anything else than a list is a format error.</summary>
    public static IReadOnlyList<object?> Items(NrbfClass list)
    {
        if (!IsList(list))
            throw new NrbfFormatException($"The class {list.TypeName} is not a generic list.");
        int size = list.Get<int>("_size");
        NrbfArray? items = list.Get<NrbfArray?>("_items");
        int available = items?.Items.Count ?? 0;
        if (size < 0 || size > available)
            throw new NrbfFormatException($"The list {list.TypeName} claims {size} elements but holds {available}.");
        return items == null ? [] : items.Items.GetRange(0, size);
    }

    private static string QualifiedName(NrbfType elementType) => elementType.Kind switch
    {
        NrbfTypeKind.Primitive => $"{NrbfPrimitives.ClrType(elementType.Primitive).FullName}, {NrbfClass.SystemLibrary}",
        NrbfTypeKind.String => $"System.String, {NrbfClass.SystemLibrary}",
        NrbfTypeKind.Object => $"System.Object, {NrbfClass.SystemLibrary}",
        _ => $"{elementType.ClassName}, {elementType.LibraryName}",
    };
}
