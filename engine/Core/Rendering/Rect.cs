using System.Globalization;
using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle by its lower-left corner and size (y up in world and texture space).
/// A negative width or height is kept as given; <see cref="XMin"/>..<see cref="YMax"/> order the edges.
/// </summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge as given.</summary>
    public readonly float X;

    /// <summary>Bottom edge as given.</summary>
    public readonly float Y;

    /// <summary>Width as given.</summary>
    public readonly float Width;

    /// <summary>Height as given.</summary>
    public readonly float Height;

    /// <summary>Makes a rectangle from its corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Makes a rectangle from its corner and size.</summary>
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The rectangle (0, 0, 0, 0).</summary>
    public static Rect Zero => default;

    /// <summary>A rectangle spanning two corners.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The corner (X, Y).</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>(Width, Height).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The smaller x edge.</summary>
    public float XMin => MathF.Min(X, X + Width);

    /// <summary>The larger x edge.</summary>
    public float XMax => MathF.Max(X, X + Width);

    /// <summary>The smaller y edge.</summary>
    public float YMin => MathF.Min(Y, Y + Height);

    /// <summary>The larger y edge.</summary>
    public float YMax => MathF.Max(Y, Y + Height);

    /// <summary>(XMin, YMin).</summary>
    public Vector2 Min => new(XMin, YMin);

    /// <summary>(XMax, YMax).</summary>
    public Vector2 Max => new(XMax, YMax);

    /// <summary>True when the point lies inside or on the lower/left edges (the upper/right edges are outside).</summary>
    public bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>The point at normalized coordinates (0, 0 = min corner; 1, 1 = max corner).</summary>
    public Vector2 NormalizedToPoint(Vector2 normalized) =>
        new(XMin + (XMax - XMin) * normalized.X, YMin + (YMax - YMin) * normalized.Y);

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <inheritdoc/>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})");
}
