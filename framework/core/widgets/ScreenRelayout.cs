using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Qelt;

/// <summary>
/// Lays the scene out again when the window changes shape, in the order a start on a screen of that shape
/// would have: cameras are fitted to the new shape first, then pieces are placed against their views' edges.
/// Each entry lasts as long as the component it belongs to.
/// </summary>
internal sealed class ScreenRelayout : IRunService
{
    private readonly List<(Component Owner, Action Relayout)> _cameras = new();
    private readonly List<(Component Owner, Action Relayout)> _pieces = new();

    /// <summary>The current run's relayout, attached to its screen on first use.</summary>
    public static ScreenRelayout Current => EngineRun.Current.Get<ScreenRelayout>();

    public void Attach(EngineRun run) => run.Screen.Resized += Relayout;

    /// <summary>Refits a camera to each new shape, before any piece is placed.</summary>
    public void FollowCamera(Component owner, Action refit) => _cameras.Add((owner, refit));

    /// <summary>Places a piece again for each new shape.</summary>
    public void FollowPiece(Component owner, Action place) => _pieces.Add((owner, place));

    /// <summary>
    /// Moves a piece last placed at <paramref name="placed"/> by as much as its placement moves on the new
    /// shape, so a move made since keeps its offset; returns the new placement (null: never placed, no move).
    /// </summary>
    public static Vector3? MoveWithEdge(Transform piece, Vector3? placed, Func<Camera, Vector3, Vector3> place)
    {
        var camera = GetScreen.FindCamera();
        if (placed is not { } from || camera == null)
            return placed;
        var to = place(camera, from);
        piece.Position += to - from;
        return to;
    }

    public void Forget(Component owner)
    {
        _cameras.RemoveAll(entry => entry.Owner == owner);
        _pieces.RemoveAll(entry => entry.Owner == owner);
    }

    private void Relayout()
    {
        Run(_cameras);
        Run(_pieces);
    }

    private static void Run(List<(Component Owner, Action Relayout)> entries)
    {
        entries.RemoveAll(entry => !entry.Owner.IsAlive());
        // A relayout may add or forget entries; walk what was there when the shape changed.
        foreach (var (owner, relayout) in entries.ToArray())
        {
            if (!owner.IsAlive())
                continue;
            try
            {
                relayout();
            }
            catch (Exception e)
            {
                // One piece that cannot follow must not leave the rest of the scene in the old shape.
                Log.Exception(e, "Laying '" + owner.Name + "' out for the new screen shape");
            }
        }
    }
}
