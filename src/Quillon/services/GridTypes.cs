/*
 * Small value types for grid code: a cell, a whole-number size, a distance with a direction, and
 * letter names for columns. The structs are mutable but copied on assignment, so changing a copy
 * leaves the source as it was. Each compares and hashes by the same fields, which lets it serve as
 * a dictionary key.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace VantoLib;

/// <summary>A cell of a grid. Rows count upwards: <see cref="up"/> is the next row up.</summary>
public struct Loc : IEquatable<Loc>
{
    public int col;
    public int row;

    /// <summary>
    /// Row comes first here although col is declared first: new Loc(2, 5) is row 2, column 5, and
    /// prints as (2, 5).
    /// </summary>
    public Loc(int row, int col)
    {
        this.col = col;
        this.row = row;
    }

    /// <summary>
    /// Neighbours are computed without a bounds check: left of column 0 is column -1, so callers
    /// must test the result against their grid.
    /// </summary>
    public readonly Loc left => new(row, col - 1);
    public readonly Loc right => new(row, col + 1);
    public readonly Loc up => new(row + 1, col);
    public readonly Loc down => new(row - 1, col);

    public readonly bool Equals(Loc other) => col == other.col && row == other.row;
    public override readonly bool Equals(object? obj) => obj is Loc other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(row, col);
    public static bool operator ==(Loc a, Loc b) => a.Equals(b);
    public static bool operator !=(Loc a, Loc b) => !a.Equals(b);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", row, col);
}

/// <summary>A width and a height in whole cells or pixels.</summary>
public struct Size : IEquatable<Size>
{
    public int width;
    public int height;

    public Size(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// The cell count, 12 for 3 by 4. It is an int product, and 46341 by 46341 already exceeds that
    /// range.
    /// </summary>
    public readonly int Length => width * height;

    public readonly Vector2 ToVector2() => new(width, height);

    public readonly bool Equals(Size other) => width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Size other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(width, height);
    public static bool operator ==(Size a, Size b) => a.Equals(b);
    public static bool operator !=(Size a, Size b) => !a.Equals(b);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "(width:{0} height:{1})", width, height);
}

public enum DIRECTION
{
    Horizontal = 0,
    Vertical = 1,
    None = 2,
}

/// <summary>A distance along one grid direction.</summary>
public struct Direction2D : IEquatable<Direction2D>
{
    public float distance;
    /// <summary>
    /// Horizontal is 0, so a default Direction2D is Horizontal with distance 0; None has to be set
    /// explicitly.
    /// </summary>
    public DIRECTION direct;

    public Direction2D(DIRECTION dir, float distance)
    {
        this.distance = distance;
        direct = dir;
    }

    /// <summary>
    /// Distances are compared exactly, so two floats that differ only by rounding make unequal
    /// values.
    /// </summary>
    public readonly bool Equals(Direction2D other) => distance == other.distance && direct == other.direct;
    public override readonly bool Equals(object? obj) => obj is Direction2D other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(distance, direct);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "distance:{0} dir:{1}", distance, direct);
}

/// <summary>Column index of each letter: A is column 0, Z column 25.</summary>
public static class COL
{
    /// <summary>
    /// Fits the second argument of Loc: new Loc(3, COL.E) is row 3, column 4.
    /// </summary>
    public const int A = 0, B = 1, C = 2, D = 3, E = 4, F = 5, G = 6, H = 7, I = 8, J = 9, K = 10, L = 11, M = 12;
    public const int N = 13, O = 14, P = 15, Q = 16, R = 17, S = 18, T = 19, U = 20, V = 21, W = 22, X = 23, Y = 24, Z = 25;
}
