using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tabbet.Game.Foundation;

/// <summary>
/// A round spot on a piece of a scene's picture that does nothing for a child, where six quick taps open the
/// testers' hidden menu in a development run: the main menu's sun and the route map's pond.
/// </summary>
public static class HiddenMenuSpot
{
    public static HiddenInformation Place(string name, Vector3 at, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go.AddComponent<HiddenInformation>();
    }
}
