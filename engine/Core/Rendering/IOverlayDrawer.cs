namespace Tabbet.Engine.Rendering;

/// <summary>
/// Something drawn over the world in screen space, such as a UI canvas. Overlays draw after every
/// camera, lowest <see cref="SortingOrder"/> first (ties in the order they were added).
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>The overlay's place among the others.</summary>
    int SortingOrder { get; }

    /// <summary>Appends the overlay's commands (screen pixels, origin lower-left) to the frame.</summary>
    void AppendDraw(DrawList list);
}
