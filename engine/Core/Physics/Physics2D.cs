using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Physics;

/// <summary>
/// Queries and settings of the current run's 2D physics world (<see cref="PhysicsWorld2D"/>).
/// </summary>
/// <remarks>
/// <para>Hit order: point and shape queries return colliders topmost first, as their objects are drawn: by sorting
/// layer, then order in layer (an enclosing sorting group decides for its members), then nearest the camera by z,
/// then the one created last. Rays return hits nearest first, ties (such as the colliders a ray starts in, all at
/// distance 0) topmost first. A ray of no length or no direction is a point test.</para>
/// <para>Queries see the world as the transforms are now: they bring moved bodies and colliders up to date first.
/// The default mask is every layer but "Ignore Raycast".</para>
/// <para>Contacts reach behaviours through the handler interfaces (<see cref="ITriggerEnter2DHandler"/> and the
/// others); see <see cref="PhysicsWorld2D"/> for who receives them and when.</para>
/// </remarks>
public static class Physics2D
{
    /// <summary>Layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": the mask queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    private static PhysicsWorld2D World => EngineRun.Current.Get<PhysicsWorld2D>();

    /// <summary>World gravity in units per second squared; (0, -9.81) at start.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries see trigger colliders (true at start).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Makes two layers pass through each other (or collide again): no solid contacts, no trigger reports.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Brings bodies and colliders up to date with their transforms now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>The topmost collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var found = World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider containing the point, topmost first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the colliders containing the point, topmost first; returns how many.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return Fill(World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth), results);
    }

    /// <summary>The topmost collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var found = World.Queries.OverlapCircle(point, radius, layerMask, minDepth, maxDepth);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider overlapping the circle, topmost first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return World.Queries.OverlapCircle(point, radius, layerMask, minDepth, maxDepth).ToArray();
    }

    /// <summary>The topmost collider overlapping the box (turned by <paramref name="angle"/> degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var found = World.Queries.OverlapBox(point, size, angle, layerMask, minDepth, maxDepth);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider overlapping the box (turned by <paramref name="angle"/> degrees), topmost first.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return World.Queries.OverlapBox(point, size, angle, layerMask, minDepth, maxDepth).ToArray();
    }

    /// <summary>The first hit along the ray (an empty hit when there is none); a ray of no length tests the origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var hits = World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the hits along the ray, nearest first; returns how many (at most its length).</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        return Fill(World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth), results);
    }

    /// <summary>
    /// The world colliders under a screen point seen through a camera, topmost first: what pointer events on
    /// world objects should reach. Layers the camera does not draw are left out.
    /// </summary>
    /// <param name="screenPoint">Pixels, origin lower-left (as <c>Input.MousePosition</c>).</param>
    /// <param name="camera">The camera the pointer looks through.</param>
    /// <param name="layerMask">The layers the pointer may hit.</param>
    public static Collider2D[] PointerTargets(Vector2 screenPoint, Camera camera, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        return PointerHits(World, world, camera, layerMask).ToArray();
    }

    /// <summary>
    /// <see cref="PointerTargets"/> at a world point already found, in the query's own list: read it at once,
    /// the next query reuses it (the pointer asks every frame).
    /// </summary>
    internal static List<Collider2D> PointerHits(PhysicsWorld2D world, Vector3 worldPoint, Camera camera, int layerMask) =>
        world.Queries.OverlapPoint(new Vector2(worldPoint.X, worldPoint.Y), layerMask & camera.CullingMask, float.NegativeInfinity, float.PositiveInfinity);

    private static int Fill<T>(List<T> found, T[] results)
    {
        int count = Math.Min(found.Count, results.Length);
        for (int i = 0; i < count; i++)
            results[i] = found[i];
        return count;
    }
}
