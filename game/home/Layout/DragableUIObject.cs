using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Home.Layout;

/// <summary>Moves a panel good with the finger; the picture is held a little up and to the left so the finger doesn't hide it.</summary>
public class DragableUIObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly Vector3 dragOffset = new(-0.3f, 0.3f, 0f);
    public static GameObject? itemBeginDragged;

    public AItemController? itemController;

    protected override void Awake()
    {
        itemController ??= GetComponent<AItemController>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (itemController == null || !itemController.IsInteractive)
            return;
        itemBeginDragged = GameObject;
        itemController.OnStartDrag();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (itemController == null || !itemController.IsInteractive || !itemController.canDrag)
            return;
        var world = WorldOf(eventData.Position);
        Transform.Position = new Vector3(world.X + dragOffset.X, world.Y + dragOffset.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (itemController == null || !itemController.IsInteractive)
            return;
        itemBeginDragged = null;
        // The drop is decided before the drag ends, so a taken good never starts its flight back.
        var world = WorldOf(eventData.Position);
        ItemUIDropResiver.DropAt(itemController, new Vector2(world.X + dragOffset.X, world.Y + dragOffset.Y));
        itemController.OnEndDrag();
    }

    /// <summary>Coming back from a pause mid-drag sends the good home.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && itemBeginDragged == GameObject)
            itemController?.MoveToPanel();
    }

    public static Vector2 WorldOf(Vector2 screen)
    {
        var camera = Tabbet.Engine.Rendering.Camera.Main;
        if (camera == null)
            return screen;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }
}
