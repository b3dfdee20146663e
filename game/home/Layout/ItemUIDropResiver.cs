using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tabbet.Game.Home.Layout;

/// <summary>Decides on a silhouette whether the good released over it fits: the right kind, free, and behind no shut door.</summary>
public class ItemUIDropResiver : Behaviour
{
    public const int DefaultLayerMask = 1, TouchableLayerMask = 256;

    public Vector2 mousePos;

    /// <summary>Takes the dragged good when it was released at <paramref name="point"/> (where its picture is drawn).</summary>
    public bool TryDrop(AItemController dragged, Vector2 point)
    {
        mousePos = point;
        var plain = Physics2D.OverlapPointAll(point, DefaultLayerMask);
        var doors = Physics2D.OverlapPointAll(point, TouchableLayerMask);
        if (plain.Length == 0 && doors.Length == 0)
            return false;
        if (doors.Length > 0)
        {
            var door = doors[0].GetComponent<MovableElementController>();
            if (door != null && !door.isOpened)
                return false;
        }
        if (!plain.Any(c => c.GameObject.Name == GameObject.Name))
            return false;
        var silhouette = GetComponent<AItemController>();
        if (silhouette == null || silhouette.IsSet || silhouette.collider == null || !silhouette.collider.Enabled)
            return false;
        if (!silhouette.Fits(dragged))
            return false;
        dragged.OnDrop(Transform);
        if (dragged.typeItem != TypesItem.Empty)
            silhouette.ColoredAndSetSprite(dragged.GetSprite());
        else
            silhouette.Colored();
        Transform.LocalScale = Vector3.One;
        return true;
    }

    /// <summary>The first silhouette under the point that takes the good, or none.</summary>
    public static ItemUIDropResiver? DropAt(AItemController dragged, Vector2 point)
    {
        foreach (var hit in Physics2D.OverlapPointAll(point, DefaultLayerMask))
        {
            var receiver = hit.GetComponent<ItemUIDropResiver>();
            if (receiver != null && receiver.TryDrop(dragged, point))
                return receiver;
        }
        return null;
    }
}
