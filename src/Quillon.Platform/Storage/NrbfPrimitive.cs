using System.Globalization;

namespace Quillon.Platform.Storage;

/// <summary>The primitive types of the binary record format, numbered as the format numbers them.</summary>
public enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
}

/// <summary>How each primitive type maps onto a .NET type and onto bytes.</summary>
internal static class NrbfPrimitives
{
    /// <summary>The primitive type of a boxed value, or null when the value is not one.</summary>
    public static NrbfPrimitive? Of(object value) => value switch
    {
        bool => NrbfPrimitive.Boolean,
        byte => NrbfPrimitive.Byte,
        char => NrbfPrimitive.Char,
        decimal => NrbfPrimitive.Decimal,
        double => NrbfPrimitive.Double,
        short => NrbfPrimitive.Int16,
        int => NrbfPrimitive.Int32,
        long => NrbfPrimitive.Int64,
        sbyte => NrbfPrimitive.SByte,
        float => NrbfPrimitive.Single,
        TimeSpan => NrbfPrimitive.TimeSpan,
        DateTime => NrbfPrimitive.DateTime,
        ushort => NrbfPrimitive.UInt16,
        uint => NrbfPrimitive.UInt32,
        ulong => NrbfPrimitive.UInt64,
        _ => null,
    };

    /// <summary>The .NET type that holds values of <paramref name="primitive"/>.</summary>
    public static Type ClrType(NrbfPrimitive primitive) => primitive switch
    {
        NrbfPrimitive.Boolean => typeof(bool),
        NrbfPrimitive.Byte => typeof(byte),
        NrbfPrimitive.Char => typeof(char),
        NrbfPrimitive.Decimal => typeof(decimal),
        NrbfPrimitive.Double => typeof(double),
        NrbfPrimitive.Int16 => typeof(short),
        NrbfPrimitive.Int32 => typeof(int),
        NrbfPrimitive.Int64 => typeof(long),
        NrbfPrimitive.SByte => typeof(sbyte),
        NrbfPrimitive.Single => typeof(float),
        NrbfPrimitive.TimeSpan => typeof(TimeSpan),
        NrbfPrimitive.DateTime => typeof(DateTime),
        NrbfPrimitive.UInt16 => typeof(ushort),
        NrbfPrimitive.UInt32 => typeof(uint),
        NrbfPrimitive.UInt64 => typeof(ulong),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Not a primitive type of the format."),
    };

    /// <summary>The primitive type whose .NET type has the full name <paramref name="fullName"/> ("System.Int32"), or null.</summary>
    public static NrbfPrimitive? FromTypeName(string fullName)
    {
        foreach (NrbfPrimitive primitive in Enum.GetValues<NrbfPrimitive>())
        {
            if (ClrType(primitive).FullName == fullName)
                return primitive;
        }
        return null;
    }

    /// <summary>Writes a value of <paramref name="primitive"/> in the format's little-endian layout.</summary>
    public static void Write(BinaryWriter writer, NrbfPrimitive primitive, object value)
    {
        switch (primitive)
        {
            case NrbfPrimitive.Boolean: writer.Write((bool)value); break;
            case NrbfPrimitive.Byte: writer.Write((byte)value); break;
            case NrbfPrimitive.Char: WriteChar(writer, (char)value); break;
            case NrbfPrimitive.Decimal: writer.Write(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case NrbfPrimitive.Double: writer.Write((double)value); break;
            case NrbfPrimitive.Int16: writer.Write((short)value); break;
            case NrbfPrimitive.Int32: writer.Write((int)value); break;
            case NrbfPrimitive.Int64: writer.Write((long)value); break;
            case NrbfPrimitive.SByte: writer.Write((sbyte)value); break;
            case NrbfPrimitive.Single: writer.Write((float)value); break;
            case NrbfPrimitive.TimeSpan: writer.Write(((TimeSpan)value).Ticks); break;
            case NrbfPrimitive.DateTime: writer.Write(DateData((DateTime)value)); break;
            case NrbfPrimitive.UInt16: writer.Write((ushort)value); break;
            case NrbfPrimitive.UInt32: writer.Write((uint)value); break;
            case NrbfPrimitive.UInt64: writer.Write((ulong)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Not a primitive type of the format.");
        }
    }

    // A date-time is its 62-bit tick count with the kind in the top two bits.
    private static ulong DateData(DateTime value) => (ulong)value.Ticks | ((ulong)value.Kind << 62);

    // A char is written as its UTF-8 bytes, which a lone surrogate does not have.
    private static void WriteChar(BinaryWriter writer, char value)
    {
        if (char.IsSurrogate(value))
            throw new ArgumentException($"The char U+{(int)value:X4} is half of a surrogate pair and cannot be written alone.");
        writer.Write(value);
    }
}
