using System.Numerics;
using Tabbet.Engine.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>Conversions between our transforms and the physics library's 2D poses.</summary>
/// <remarks>
/// A transform's body frame is its world position in xy and the angle of its rotated up axis. That angle
/// grows by exactly the turn we apply when writing a body back (a world z turn), whatever mirror or y flip
/// the rotation carries, so a body and its transform never drift apart.
/// </remarks>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The xy part of a transform's world matrix (row vectors, like System.Numerics).</summary>
    public static Matrix3x2 World2D(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The body angle of a world rotation, in radians.</summary>
    public static float AngleOf(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.X * up.X + up.Y * up.Y > 1e-8f)
            return MathF.Atan2(-up.X, up.Y);
        // Tipped over about x: the up axis points along z, so read the right axis instead.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>The body frame (world xy position, angle) of a transform.</summary>
    public static (AVector2 Position, float Angle) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new AVector2(p.X, p.Y), AngleOf(t.Rotation));
    }

    /// <summary>Maps world points into a body frame.</summary>
    public static Matrix3x2 InverseRigid(AVector2 position, float angle)
    {
        return Matrix3x2.CreateTranslation(-position.X, -position.Y) * Matrix3x2.CreateRotation(-angle);
    }

    /// <summary>The angle equal to <paramref name="target"/> modulo a full turn that lies nearest <paramref name="current"/>.</summary>
    /// <remarks>Teleports keep a body's accumulated turns, so hinge angles do not jump by a full turn.</remarks>
    public static float NearestEquivalent(float current, float target)
    {
        float delta = (target - current) % (2f * MathF.PI);
        if (delta > MathF.PI)
            delta -= 2f * MathF.PI;
        else if (delta < -MathF.PI)
            delta += 2f * MathF.PI;
        return current + delta;
    }

    /// <summary>Lengths of the images of the x and y axes: the 2D scale of a matrix.</summary>
    public static Vector2 ScaleOf(Matrix3x2 m)
    {
        return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }

    /// <summary>Equal within rounding, so a pose written back and read again does not count as a change.</summary>
    public static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float tolerance = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance;
    }
}
