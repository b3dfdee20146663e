/*
 * Walks one batch's slice of the flattened item list, skips what cannot show, and switches the
 * scissor only when the clip changes between drawn items.
 */
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>Appends one UI layer's graphics to the frame: in order, with their masks as scissor rects and canvas-group alpha.</summary>
internal static class CanvasDrawer
{
    public static void DrawBatch(DrawList list, CanvasBatch batch, UiSystem system)
    {
        var items = system.Tree.Items;
        var toScreen = batch.Root.WorldToScreenMatrix;
        bool scissor = false;
        Rect clip = default;
        for (int i = batch.First; i < batch.First + batch.Count; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!item.Visible || item.GroupAlpha <= 0f || graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
                continue;
            // At most one scissor from this loop is open at a time: drawn items clipped A, A, B
            // cost two pushes and two pops.
            if (item.HasClip != scissor || (item.HasClip && item.Clip != clip))
            {
                if (scissor)
                    list.PopScissor();
                if (item.HasClip)
                    list.PushScissor(item.Clip);
                scissor = item.HasClip;
                clip = item.Clip;
            }
            // The left matrix applies first, taking the graphic to the world plane, then the root
            // canvas's matrix takes that to the screen.
            var graphicToScreen = Projection.ToPlane(graphic.Transform.LocalToWorldMatrix) * toScreen;
            try
            {
                graphic.AppendDraw(list, graphicToScreen, item.GroupAlpha);
            }
            catch (Exception e)
            {
                // A broken graphic would otherwise log every frame.
                if (system.ReportedDrawFaults.Add(graphic))
                    Failures.During(e, "drawing " + graphic.GetType().Name, graphic.Name);
            }
        }
        // A clipped last item leaves its scissor pushed; without this pop it would also clip
        // whatever is appended next.
        if (scissor)
            list.PopScissor();
    }
}
