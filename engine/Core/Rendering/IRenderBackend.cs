namespace Tabbet.Engine.Rendering;

/// <summary>Draws a frame's command list (a window's renderer, or a recorder in tests).</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame. The list is reused next frame: keep nothing of it.</summary>
    void Render(DrawList frame);
}
