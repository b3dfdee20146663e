using System.Numerics;
using System.Runtime.InteropServices;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The frame's drawing as a list of commands in draw order, with the vertices of its triangle lists.
/// The world's cameras fill it first, then the overlays (canvases); a backend draws it. Positions are
/// screen pixels from the lower-left corner.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();
    private readonly List<DrawVertex> _vertices = new();
    private readonly List<Rect> _scissors = new();

    /// <summary>Screen width in pixels for this frame.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Screen height in pixels for this frame.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>The commands in draw order.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The shared vertices of the triangle commands.</summary>
    public IReadOnlyList<DrawVertex> Vertices => _vertices;

    /// <summary>The commands without copying, for backends.</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    /// <summary>The vertices without copying, for backends.</summary>
    public ReadOnlySpan<DrawVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Empties the list for a new frame of the given screen size.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        _commands.Clear();
        _vertices.Clear();
        _scissors.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Fills a pixel rectangle with a colour.</summary>
    public void AddClear(Rect pixels, Color color, object? source = null) =>
        _commands.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Rect = pixels, Color = color, Source = source });

    /// <summary>
    /// A textured quad by its screen corners: P0 at the picture's local (min, min), then counter-clockwise
    /// as seen unmirrored. A null texture draws plain colour.
    /// </summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color, MaskRef mask = default, object? source = null)
    {
        ref DrawCommand command = ref NewCommand();
        command.Kind = DrawCommandKind.Quad;
        command.Texture = texture;
        command.P0 = p0;
        command.P1 = p1;
        command.P2 = p2;
        command.P3 = p3;
        command.Uv = uv;
        command.Color = color;
        command.Mask = mask;
        command.Source = source;
    }

    /// <summary>A textured quad covering <paramref name="local"/> in a space mapped to the screen by <paramref name="toScreen"/>.</summary>
    public void AddQuad(Texture2D? texture, Matrix3x2 toScreen, Rect local, Vector4 uv, Color color, MaskRef mask = default, object? source = null) =>
        AddQuad(
            texture,
            Vector2.Transform(new Vector2(local.XMin, local.YMin), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen),
            uv,
            color,
            mask,
            source);

    /// <summary>A triangle list (three vertices per triangle, screen pixels); a null texture draws plain colour.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<DrawVertex> vertices, MaskRef mask = default, object? source = null)
    {
        if (vertices.Length < 3)
            return;
        int start = _vertices.Count;
        foreach (DrawVertex vertex in vertices)
            _vertices.Add(vertex);
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Triangles,
            Texture = texture,
            Color = Color.White,
            VertexStart = start,
            VertexCount = vertices.Length - vertices.Length % 3,
            Mask = mask,
            Source = source,
        });
    }

    /// <summary>Laid-out text; <paramref name="layoutToScreen"/> maps layout units (y down) to screen pixels.</summary>
    public void AddText(TextLayoutResult text, Font font, Matrix3x2 layoutToScreen, Color tint, MaskRef mask = default, object? source = null)
    {
        if (text.Runs.Count == 0)
            return;
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            Text = text,
            Font = font,
            Transform = layoutToScreen,
            Color = tint,
            Mask = mask,
            Source = source,
        });
    }

    /// <summary>
    /// Limits what follows to a screen rectangle, inside any rectangle already pushed, until
    /// <see cref="PopScissor"/> (scroll views clip their content so).
    /// </summary>
    public void PushScissor(Rect pixels)
    {
        Rect effective = _scissors.Count == 0 ? pixels : Intersect(_scissors[^1], pixels);
        _scissors.Add(effective);
        _commands.Add(new DrawCommand { Kind = DrawCommandKind.ScissorBegin, Rect = effective });
    }

    /// <summary>Ends the innermost scissor rectangle, returning to the one around it, if any.</summary>
    public void PopScissor()
    {
        if (_scissors.Count == 0)
            return;
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0)
            _commands.Add(new DrawCommand { Kind = DrawCommandKind.ScissorEnd });
        else
            _commands.Add(new DrawCommand { Kind = DrawCommandKind.ScissorBegin, Rect = _scissors[^1] });
    }

    /// <summary>A mask shape of one group: the sprite's alpha above the cutoff counts as inside.</summary>
    internal void AddMaskShape(Texture2D texture, Matrix3x2 toScreen, Rect local, Vector4 uv, float alphaCutoff, int group, object? source)
    {
        AddQuad(texture, toScreen, local, uv, Color.White, default, source);
        DrawCommand shape = _commands[^1];
        shape.Kind = DrawCommandKind.MaskShape;
        shape.AlphaCutoff = alphaCutoff;
        shape.MaskGroup = group;
        _commands[^1] = shape;
    }

    /// <summary>Closes scissors left open by an overlay, so one canvas cannot clip the next.</summary>
    internal void CloseScissors()
    {
        if (_scissors.Count == 0)
            return;
        _scissors.Clear();
        _commands.Add(new DrawCommand { Kind = DrawCommandKind.ScissorEnd });
    }

    /// <summary>
    /// A cleared command at the end of the list, filled where it lies: quads are most of a frame, and a command
    /// is large enough that building one aside and copying it in shows in the frame time.
    /// </summary>
    private ref DrawCommand NewCommand()
    {
        int index = _commands.Count;
        CollectionsMarshal.SetCount(_commands, index + 1);
        ref DrawCommand command = ref CollectionsMarshal.AsSpan(_commands)[index];
        command = default;
        return ref command;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin);
        float yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
