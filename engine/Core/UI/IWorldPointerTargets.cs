using System.Numerics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// Finds the world objects under a screen point for pointer events and mouse messages. The engine's 2D
/// physics provides it; another source can be registered with <see cref="WorldPointerTargets.Register"/>.
/// </summary>
public interface IWorldPointerTargets
{
    /// <summary>
    /// Appends the objects whose colliders contain the world point that <paramref name="camera"/> shows at
    /// <paramref name="screenPoint"/>, on the layers of <paramref name="layerMask"/>, topmost first.
    /// </summary>
    void FindTargets(Vector2 screenPoint, Camera camera, int layerMask, List<WorldPointerHit> results);
}
