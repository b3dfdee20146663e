using Tabbet.Engine.Rendering;

namespace Tabbet.Bench.Rendering;

/// <summary>
/// A backend that reads each frame's commands in place, as the window's renderer does, without drawing
/// or copying them; so the bench measures the engine's list and not a test recorder's copy of it.
/// </summary>
internal sealed class ReadingBackend : IRenderBackend
{
    /// <summary>Quads seen in the last frame.</summary>
    public int Quads { get; private set; }

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        int quads = 0;
        foreach (ref readonly DrawCommand command in frame.CommandSpan)
        {
            if (command.Kind == DrawCommandKind.Quad)
                quads++;
        }

        Quads = quads;
    }
}
