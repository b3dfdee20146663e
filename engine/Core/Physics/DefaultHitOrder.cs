namespace Tabbet.Engine.Physics;

/// <summary>
/// Topmost first without renderer sorting: the collider nearest the camera (smallest z) first, then the one
/// created last (drawn last among equals, so on top).
/// </summary>
internal sealed class DefaultHitOrder : IComparer<Collider2D>
{
    public static readonly DefaultHitOrder Instance = new();

    public int Compare(Collider2D? x, Collider2D? y)
    {
        if (ReferenceEquals(x, y))
            return 0;
        if (x == null)
            return 1;
        if (y == null)
            return -1;
        int byDepth = x.Transform.Position.Z.CompareTo(y.Transform.Position.Z);
        if (byDepth != 0)
            return byDepth;
        return y.Serial.CompareTo(x.Serial);
    }
}
