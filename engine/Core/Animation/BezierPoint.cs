using System.Numerics;

namespace Tabbet.Engine.Animation;

/// <summary>A point of a Bezier spline with its two handles, given as offsets from the point (local to the spline's object).</summary>
public readonly record struct BezierPoint(Vector3 Position, Vector3 InHandle, Vector3 OutHandle)
{
    /// <summary>A smooth point: the curve passes through it along <paramref name="tangent"/> (the out handle; the in handle mirrors it).</summary>
    public static BezierPoint Smooth(Vector3 position, Vector3 tangent) => new(position, -tangent, tangent);
}
