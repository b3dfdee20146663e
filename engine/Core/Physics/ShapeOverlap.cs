using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Whether two shapes touch or overlap, as the library's own overlap test decides (the closest distance
/// between them, skins included), without the new outline it builds for each side on every call: each side's
/// points go into a reused array of exactly their count, which is how the distance routine reads them.
/// </summary>
/// <remarks>
/// The outline's fields are the library's own, so they are reached by name; should a later version rename
/// them, the first test finds out and every test after it takes the library's allocating way.
/// </remarks>
internal sealed class ShapeOverlap
{
    private static bool s_outlinesReachable = true;

    private readonly AVector2[][] _pointsA = NewPointArrays();
    private readonly AVector2[][] _pointsB = NewPointArrays();

    public bool Test(Shape a, int childA, ref AetherTransform poseA, Shape b, int childB, ref AetherTransform poseB)
    {
        if (!s_outlinesReachable || !TryOutline(a, childA, _pointsA, out var outlineA) || !TryOutline(b, childB, _pointsB, out var outlineB))
            return Collision.TestOverlap(a, childA, b, childB, ref poseA, ref poseB);
        var input = new DistanceInput
        {
            ProxyA = outlineA,
            ProxyB = outlineB,
            TransformA = poseA,
            TransformB = poseB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    /// <summary>One child's points and skin, as the library's outline of it holds them; false for a shape it would outline otherwise.</summary>
    private static bool TryOutline(Shape shape, int child, AVector2[][] arrays, out DistanceProxy outline)
    {
        outline = default;
        AVector2[] points;
        switch (shape)
        {
            case CircleShape circle:
                points = arrays[1];
                points[0] = circle.Position;
                break;
            case PolygonShape polygon:
            {
                var vertices = polygon.Vertices;
                if (vertices.Count < 1 || vertices.Count >= arrays.Length)
                    return false;
                points = arrays[vertices.Count];
                vertices.CopyTo(points);
                break;
            }
            case EdgeShape edge:
                points = arrays[2];
                points[0] = edge.Vertex1;
                points[1] = edge.Vertex2;
                break;
            case ChainShape chain:
            {
                var vertices = chain.Vertices;
                if (child < 0 || child >= vertices.Count)
                    return false;
                points = arrays[2];
                points[0] = vertices[child];
                points[1] = child + 1 < vertices.Count ? vertices[child + 1] : vertices[0];
                break;
            }
            default:
                return false;
        }
        try
        {
            OutlinePoints(ref outline) = points;
            OutlineRadius(ref outline) = shape.Radius;
            return true;
        }
        catch (MissingFieldException)
        {
            s_outlinesReachable = false;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] OutlinePoints(ref DistanceProxy outline);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float OutlineRadius(ref DistanceProxy outline);

    /// <summary>Arrays of 0 to the largest polygon's count of points, each its own length.</summary>
    private static AVector2[][] NewPointArrays()
    {
        var arrays = new AVector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1][];
        for (int i = 0; i < arrays.Length; i++)
            arrays[i] = new AVector2[i];
        return arrays;
    }
}
