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
        foreach (var batch in system.Tree.Batches)
        {
            if (batch.Canvas == _canvas)
                CanvasDrawer.DrawBatch(list, batch, system);
        }
    }
}
