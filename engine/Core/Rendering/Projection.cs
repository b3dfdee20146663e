using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>Flattening of 3D transforms onto the drawing plane.</summary>
internal static class Projection
{
    /// <summary>
    /// The xy part of a world matrix: where local x and y land on the screen plane. A turn of 180 degrees
    /// about y or a negative x scale comes out as a mirror, a turn about x as a squash.
    /// </summary>
    public static Matrix3x2 ToPlane(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The axis-aligned box of points given in a local space, after a full 3D matrix.</summary>
    public static Bounds BoundsOf(Matrix4x4 localToWorld, ReadOnlySpan<Vector3> localPoints)
    {
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        foreach (Vector3 point in localPoints)
        {
            var world = Vector3.Transform(point, localToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return Bounds.FromMinMax(min, max);
    }
}
