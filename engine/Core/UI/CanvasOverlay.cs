using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>
/// A canvas's place among the overlays the renderer draws after the world: it draws the canvas's layer of
/// this frame's UI draw order (nothing for a nested canvas that does not override sorting).
/// </summary>
internal sealed class CanvasOverlay : IOverlayDrawer
{
    private readonly Canvas _canvas;

    public CanvasOverlay(Canvas canvas)
    {
        _canvas = canvas;
    }

    public int SortingOrder => _canvas.SortingOrder;

    public void AppendDraw(DrawList list)
    {
        var system = UiSystem.Existing;
        if (system == null)
            return;
        // By index: the batches are an interface list, whose enumerator would be a new object every frame.
        var batches = system.Tree.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].Canvas == _canvas)
                CanvasDrawer.DrawBatch(list, batches[i], system);
        }
    }
}
