using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// What of a clear still shows once the opaque pictures drawn straight after it are down. A background laid as
/// tiles (a shop's wall and floor) covers most of the screen between them though no one picture covers it all,
/// and filling those pixels with the clear colour first is a screen's worth of work for nothing.
/// </summary>
internal static class UncoveredClear
{
    // A background is a handful of tiles; past this many the opening run is not looked at further.
    private const int MostPictures = 32;

    // A corner on a pixel centre is left to the rasteriser's rule: counted as not covering it.
    private const float Edge = 1f / 64f;

    /// <summary>
    /// The smallest whole-pixel rectangle of <paramref name="cleared"/> that the opening run of <paramref name="after"/>
    /// leaves showing: the plain, opaque, upright pictures drawn before anything else (mask shapes are passed by:
    /// they draw into targets of their own). Null when they cover every pixel of it; <paramref name="cleared"/>
    /// itself when what they leave showing spans all of it, or no such picture opens the list.
    /// </summary>
    public static Rect? Of(Rect cleared, ReadOnlySpan<DrawCommand> after)
    {
        int left = (int)MathF.Ceiling(cleared.XMin - 0.5f + Edge);
        int bottom = (int)MathF.Ceiling(cleared.YMin - 0.5f + Edge);
        int right = (int)MathF.Floor(cleared.XMax - 0.5f - Edge);
        int top = (int)MathF.Floor(cleared.YMax - 0.5f - Edge);
        if (right < left || top < bottom)
            return null;

        // Each picture as the pixels whose centres it holds, inclusive, cut to the cleared pixels.
        Span<PixelBox> boxes = stackalloc PixelBox[MostPictures];
        int count = 0;
        foreach (ref readonly DrawCommand command in after)
        {
            if (command.Kind == DrawCommandKind.MaskShape)
                continue;
            if (count == MostPictures || !TryUprightOpaque(command, out PixelBox box))
                break;
            box = box.Within(left, bottom, right, top);
            if (!box.IsEmpty)
                boxes[count++] = box;
        }

        if (count == 0)
            return cleared;
        return Showing(boxes[..count], left, bottom, right, top, cleared);
    }

    /// <summary>The box of pixels left showing, walking the rows in bands that no picture's edge crosses.</summary>
    private static Rect? Showing(ReadOnlySpan<PixelBox> boxes, int left, int bottom, int right, int top, Rect cleared)
    {
        Span<int> rows = stackalloc int[boxes.Length * 2 + 2];
        int rowCount = 0;
        rows[rowCount++] = bottom;
        rows[rowCount++] = top + 1;
        foreach (PixelBox box in boxes)
        {
            rows[rowCount++] = box.Bottom;
            rows[rowCount++] = box.Top + 1;
        }

        Span<int> edges = rows[..rowCount];
        edges.Sort();
        Span<long> spans = stackalloc long[boxes.Length];
        int showLeft = int.MaxValue, showRight = int.MinValue, showBottom = int.MaxValue, showTop = int.MinValue;
        for (int i = 0; i + 1 < edges.Length; i++)
        {
            int from = edges[i], to = edges[i + 1] - 1;
            if (to < from)
                continue;

            // The pictures over this band of rows, as column spans ordered by their left edge.
            int spanCount = 0;
            foreach (PixelBox box in boxes)
            {
                if (box.Bottom <= from && box.Top >= to)
                    spans[spanCount++] = ((long)box.Left << 32) | (uint)box.Right;
            }

            Span<long> over = spans[..spanCount];
            over.Sort();
            if (!ShowsInBand(over, left, right, out int firstShowing, out int lastShowing))
                continue;
            showLeft = Math.Min(showLeft, firstShowing);
            showRight = Math.Max(showRight, lastShowing);
            showBottom = Math.Min(showBottom, from);
            showTop = Math.Max(showTop, to);
        }

        if (showRight < showLeft)
            return null;
        Rect showing = Rect.MinMax(showLeft, showBottom, showRight + 1, showTop + 1);
        return showing == Rect.MinMax(left, bottom, right + 1, top + 1) ? cleared : showing;
    }

    /// <summary>The first and last column of <paramref name="left"/>..<paramref name="right"/> that no span holds.</summary>
    private static bool ShowsInBand(ReadOnlySpan<long> spans, int left, int right, out int first, out int last)
    {
        first = int.MaxValue;
        last = int.MinValue;
        int next = left;
        foreach (long span in spans)
        {
            int from = (int)(span >> 32), to = (int)(uint)span;
            if (from > next)
                Note(next, from - 1, ref first, ref last);
            next = Math.Max(next, to + 1);
        }

        if (next <= right)
            Note(next, right, ref first, ref last);
        return last >= first;
    }

    private static void Note(int from, int to, ref int first, ref int last)
    {
        first = Math.Min(first, from);
        last = Math.Max(last, to);
    }

    /// <summary>A plain quad, opaque in every pixel and untinted, whose sides run along the screen's axes.</summary>
    private static bool TryUprightOpaque(in DrawCommand command, out PixelBox box)
    {
        box = default;
        if (command.Kind != DrawCommandKind.Quad || command.Mask.Interaction != SpriteMaskInteraction.None || command.Color.A < 1f)
            return false;
        if (command.Texture != null && !command.Texture.IsOpaque)
            return false;

        QuadBounds corners = new(command);
        if (!corners.Upright)
            return false;
        box = new PixelBox(
            (int)MathF.Ceiling(corners.XMin - 0.5f + Edge),
            (int)MathF.Ceiling(corners.YMin - 0.5f + Edge),
            (int)MathF.Floor(corners.XMax - 0.5f - Edge),
            (int)MathF.Floor(corners.YMax - 0.5f - Edge));
        return true;
    }

    /// <summary>A quad's corners' bounds, and whether its sides run along the axes (a quarter turn or a mirror is fine).</summary>
    private readonly struct QuadBounds
    {
        public readonly float XMin, YMin, XMax, YMax;
        public readonly bool Upright;

        public QuadBounds(in DrawCommand quad)
        {
            XMin = MathF.Min(MathF.Min(quad.P0.X, quad.P1.X), MathF.Min(quad.P2.X, quad.P3.X));
            XMax = MathF.Max(MathF.Max(quad.P0.X, quad.P1.X), MathF.Max(quad.P2.X, quad.P3.X));
            YMin = MathF.Min(MathF.Min(quad.P0.Y, quad.P1.Y), MathF.Min(quad.P2.Y, quad.P3.Y));
            YMax = MathF.Max(MathF.Max(quad.P0.Y, quad.P1.Y), MathF.Max(quad.P2.Y, quad.P3.Y));
            Upright = QuadSides.Level(quad) || QuadSides.QuarterTurned(quad);
        }
    }

    /// <summary>Pixels by column and row, inclusive.</summary>
    private readonly record struct PixelBox(int Left, int Bottom, int Right, int Top)
    {
        public bool IsEmpty => Right < Left || Top < Bottom;

        public PixelBox Within(int left, int bottom, int right, int top) =>
            new(Math.Max(Left, left), Math.Max(Bottom, bottom), Math.Min(Right, right), Math.Min(Top, top));
    }
}
