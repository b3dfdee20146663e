namespace Tabbet.Engine.Rendering;

/// <summary>A backend that keeps a copy of each frame's commands, for tests and headless checks.</summary>
public sealed class RecordingBackend : IRenderBackend
{
    /// <summary>Frames rendered so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The commands of the last frame.</summary>
    public DrawCommand[] Commands { get; private set; } = Array.Empty<DrawCommand>();

    /// <summary>The triangle vertices of the last frame.</summary>
    public DrawVertex[] Vertices { get; private set; } = Array.Empty<DrawVertex>();

    /// <summary>Screen size of the last frame.</summary>
    public (int Width, int Height) ScreenSize { get; private set; }

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        FrameCount++;
        Commands = frame.CommandSpan.ToArray();
        Vertices = frame.VertexSpan.ToArray();
        ScreenSize = (frame.ScreenWidth, frame.ScreenHeight);
    }

    /// <summary>The last frame's commands of one kind, in draw order.</summary>
    public DrawCommand[] OfKind(DrawCommandKind kind) => Commands.Where(c => c.Kind == kind).ToArray();

    /// <summary>The last frame's commands made by one component, in draw order.</summary>
    public DrawCommand[] From(object source) => Commands.Where(c => ReferenceEquals(c.Source, source)).ToArray();

    /// <summary>The components that drew in the last frame, in draw order (each once).</summary>
    public List<object> DrawOrder()
    {
        var order = new List<object>();
        foreach (DrawCommand command in Commands)
        {
            if (command.Source == null || command.Kind is DrawCommandKind.Clear or DrawCommandKind.MaskShape)
                continue;
            if (!order.Contains(command.Source))
                order.Add(command.Source);
        }

        return order;
    }
}
