using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// The world pointer targets of the engine's 2D physics: the colliders under the pointer, topmost first as
/// physics orders them (by drawing order). The UI uses it unless another source is registered.
/// </summary>
internal sealed class PhysicsPointerTargets : IWorldPointerTargets
{
    public static readonly PhysicsPointerTargets Instance = new();

    public void FindTargets(Vector2 screenPoint, Camera camera, int layerMask, List<WorldPointerHit> results)
    {
        // A run without a physics world has no colliders; asking would make an empty world.
        var physics = EngineRun.Current.Find<PhysicsWorld2D>();
        if (physics == null)
            return;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        // The query's own list: the pointer asks every frame, and a copy of what it rests on would be garbage
        // every frame.
        foreach (var collider in Physics2D.PointerHits(physics, world, camera, layerMask))
            results.Add(new WorldPointerHit(collider.GameObject, new Vector3(world.X, world.Y, collider.Transform.Position.Z)));
    }
}
