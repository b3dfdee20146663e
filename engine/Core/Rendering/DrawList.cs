using System.Numerics;
using System.Runtime.InteropServices;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The frame's drawing as a list of commands in draw order, with the vertices of its triangle lists.
/// The world's cameras fill it first, then the overlays (canvases); a backend draws it. Positions are
/// screen pixels from the lower-left corner.
/// </summary>
public sealed partial class DrawList
{
    // Commands live in an array of our own: a list clears every slot of a type holding references when it
    // is emptied, which at thousands of commands a frame shows in the frame time. Each slot is overwritten
    // when it is used again; only slots a shorter frame left holding older references are cleared.
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private int _staleEnd;
    private readonly List<DrawVertex> _vertices = new();
    private readonly List<Rect> _scissors = new();

    /// <summary>Screen width in pixels for this frame.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Screen height in pixels for this frame.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>The commands in draw order.</summary>
    public IReadOnlyList<DrawCommand> Commands => new ArraySegment<DrawCommand>(_commands, 0, _count);

    /// <summary>The shared vertices of the triangle commands.</summary>
    public IReadOnlyList<DrawVertex> Vertices => _vertices;

    /// <summary>The commands without copying, for backends.</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => new(_commands, 0, _count);

    /// <summary>The vertices without copying, for backends.</summary>
    public ReadOnlySpan<DrawVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Empties the list for a new frame of the given screen size.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        if (_staleEnd > _count)
            Array.Clear(_commands, _count, _staleEnd - _count);
        _staleEnd = _count;
        _count = 0;
        _vertices.Clear();
        _scissors.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Fills a pixel rectangle with a colour.</summary>
    public void AddClear(Rect pixels, Color color, object? source = null) =>
        Append(new DrawCommand { Kind = DrawCommandKind.Clear, Rect = pixels, Color = color, Source = source });

    /// <summary>
    /// A textured quad by its screen corners: P0 at the picture's local (min, min), then counter-clockwise
    /// as seen unmirrored. A null texture draws plain colour.
    /// </summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color, MaskRef mask = default, object? source = null)
    {
        // A hidden panel at alpha 0, or a picture wholly off the screen or outside its clip, would be blended
        // pixel by pixel for nothing.
        if (color.A <= 0f || !Seen(p0, p1, p2, p3))
            return;
        AddQuadCommand(texture, p0, p1, p2, p3, uv, color, mask, source);
    }

    private void AddQuadCommand(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color, MaskRef mask, object? source)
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
    public void AddQuad(Texture2D? texture, Matrix3x2 toScreen, Rect local, Vector4 uv, Color color, MaskRef mask = default, object? source = null)
    {
        Corners(toScreen, local, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3);
        AddQuad(texture, p0, p1, p2, p3, uv, color, mask, source);
    }

    /// <summary>The screen corners of a local rectangle, from its (min, min) counter-clockwise.</summary>
    private static void Corners(Matrix3x2 toScreen, Rect local, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        p0 = Vector2.Transform(new Vector2(local.XMin, local.YMin), toScreen);
        p1 = Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen);
        p2 = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        p3 = Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen);
    }

    /// <summary>A triangle list (three vertices per triangle, screen pixels); a null texture draws plain colour.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<DrawVertex> vertices, MaskRef mask = default, object? source = null)
    {
        if (vertices.Length < 3 || !Seen(vertices))
            return;
        int start = _vertices.Count;
        foreach (DrawVertex vertex in vertices)
            _vertices.Add(vertex);
        Append(new DrawCommand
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
        if (text.Runs.Count == 0 || tint.A <= 0f)
            return;
        Append(new DrawCommand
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
        Append(new DrawCommand { Kind = DrawCommandKind.ScissorBegin, Rect = effective });
    }

    /// <summary>Ends the innermost scissor rectangle, returning to the one around it, if any.</summary>
    public void PopScissor()
    {
        if (_scissors.Count == 0)
            return;
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0)
            Append(new DrawCommand { Kind = DrawCommandKind.ScissorEnd });
        else
            Append(new DrawCommand { Kind = DrawCommandKind.ScissorBegin, Rect = _scissors[^1] });
    }

    /// <summary>A mask shape of one group: the sprite's alpha above the cutoff counts as inside.</summary>
    internal void AddMaskShape(Texture2D texture, Matrix3x2 toScreen, Rect local, Vector4 uv, float alphaCutoff, int group, object? source)
    {
        // Always kept, even off the screen: whether a group has shapes decides what its masked pictures show.
        Corners(toScreen, local, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3);
        AddQuadCommand(texture, p0, p1, p2, p3, uv, Color.White, default, source);
        ref DrawCommand shape = ref _commands[_count - 1];
        shape.Kind = DrawCommandKind.MaskShape;
        shape.AlphaCutoff = alphaCutoff;
        shape.MaskGroup = group;
    }

    /// <summary>
    /// The number of commands so far, for <see cref="ClearOnlyUncovered"/>.
    /// </summary>
    internal int Count => _count;

    /// <summary>
    /// Takes out the clear at <paramref name="clearAt"/> when the opaque pictures drawn first after it (mask
    /// shapes go to targets of their own) cover the whole cleared rectangle, and cuts a clear of the whole screen
    /// down to the part they leave showing: a background would otherwise have its pixels filled twice.
    /// </summary>
    internal void ClearOnlyUncovered(int clearAt)
    {
        if (clearAt < 0 || clearAt >= _count || _commands[clearAt].Kind != DrawCommandKind.Clear)
            return;
        int next = clearAt + 1;
        while (next < _count && _commands[next].Kind == DrawCommandKind.MaskShape)
            next++;
        if (next == _count)
            return;
        ref DrawCommand clear = ref _commands[clearAt];
        if (_commands[next].PaintsOver(clear.Rect))
        {
            RemoveAt(clearAt);
            return;
        }

        // Only a clear of the whole screen is cut down: a backend then clears it all in one go, as before, and
        // a camera on part of the screen keeps its own rectangle.
        var screen = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        if (Intersect(screen, clear.Rect) != screen)
            return;
        Rect? showing = UncoveredClear.Of(screen, CommandSpan[(clearAt + 1)..]);
        if (showing == null)
        {
            RemoveAt(clearAt);
            return;
        }

        if (showing.Value == screen)
            return;
        clear.Rect = showing.Value;
        clear.RestPaintedOver = true;
    }

    private void RemoveAt(int index)
    {
        Array.Copy(_commands, index + 1, _commands, index, _count - index - 1);
        _count--;
        _commands[_count] = default;
    }

    /// <summary>Closes scissors left open by an overlay, so one canvas cannot clip the next.</summary>
    internal void CloseScissors()
    {
        if (_scissors.Count == 0)
            return;
        _scissors.Clear();
        Append(new DrawCommand { Kind = DrawCommandKind.ScissorEnd });
    }

    /// <summary>Whether a quad's box touches the screen and the clip it is drawn under.</summary>
    private bool Seen(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        Vector2 min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        Vector2 max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Touches(min, max);
    }

    /// <summary>Whether some vertex of a triangle list is visible at all, and its box touches the screen and clip.</summary>
    private bool Seen(ReadOnlySpan<DrawVertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool anyColour = false;
        foreach (DrawVertex vertex in vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
            anyColour |= vertex.Color.A > 0f;
        }

        return anyColour && Touches(min, max);
    }

    private bool Touches(Vector2 min, Vector2 max)
    {
        // A list never given a screen size keeps everything; so do not-a-number corners, which fail every test.
        if (ScreenWidth <= 0 || ScreenHeight <= 0)
            return true;
        Rect clip = _scissors.Count > 0 ? _scissors[^1] : new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        return !(max.X < clip.XMin || min.X > clip.XMax || max.Y < clip.YMin || min.Y > clip.YMax);
    }

    /// <summary>
    /// A cleared command at the end of the list, filled where it lies: quads are most of a frame, and a command
    /// is large enough that building one aside and copying it in shows in the frame time.
    /// </summary>
    private ref DrawCommand NewCommand()
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref DrawCommand command = ref _commands[_count++];
        command = default;
        return ref command;
    }

    private void Append(in DrawCommand command) => NewCommand() = command;

    /// <summary>The overlap of two rectangles, empty (zero size) where they miss.</summary>
    internal static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin);
        float yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        float yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
