namespace Quillon.Platform.Storage;

/// <summary>What kind of values an array holds.</summary>
public enum NrbfTypeKind
{
    /// <summary>Values of one primitive type.</summary>
    Primitive,
    /// <summary>Strings or nulls.</summary>
    String,
    /// <summary>Anything: primitives, strings, classes, arrays or nulls.</summary>
    Object,
    /// <summary>Instances of one named class, or nulls.</summary>
    Class,
}

/// <summary>The element type of an <see cref="NrbfArray"/>.</summary>
public sealed record NrbfType
{
    private NrbfType(NrbfTypeKind kind, NrbfPrimitive primitive, string? className, string? libraryName)
    {
        Kind = kind;
        Primitive = primitive;
        ClassName = className;
        LibraryName = libraryName;
    }

    public NrbfTypeKind Kind { get; }

    /// <summary>The primitive type when <see cref="Kind"/> is <see cref="NrbfTypeKind.Primitive"/>.</summary>
    public NrbfPrimitive Primitive { get; }

    /// <summary>The class's full type name when <see cref="Kind"/> is <see cref="NrbfTypeKind.Class"/>.</summary>
    public string? ClassName { get; }

    /// <summary>The class's library when <see cref="Kind"/> is <see cref="NrbfTypeKind.Class"/>.</summary>
    public string? LibraryName { get; }

    public static NrbfType String { get; } = new(NrbfTypeKind.String, default, null, null);

    public static NrbfType Object { get; } = new(NrbfTypeKind.Object, default, null, null);

    /// <summary>Values of <paramref name="primitive"/>.</summary>
    public static NrbfType Of(NrbfPrimitive primitive)
    {
        _ = NrbfPrimitives.ClrType(primitive);
        return new(NrbfTypeKind.Primitive, primitive, null, null);
    }

    /// <summary>Instances of the class <paramref name="className"/> from <paramref name="libraryName"/>.</summary>
    public static NrbfType Class(string className, string libraryName = NrbfClass.SystemLibrary)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new(NrbfTypeKind.Class, default, className, libraryName);
    }

    public override string ToString() => Kind switch
    {
        NrbfTypeKind.Primitive => Primitive.ToString(),
        NrbfTypeKind.Class => $"{ClassName} ({LibraryName})",
        _ => Kind.ToString(),
    };
}
