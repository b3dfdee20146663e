using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Leaving out what an opaque picture drawn later hides: a shop's shelves stand over its wall, the shopping
/// list's paper over the dim behind it, and a computer without a graphics card blends every one of those
/// hidden pixels for nothing.
/// </summary>
public sealed partial class DrawList
{
    // The covers looked at: a frame has a handful of large opaque pictures.
    private const int MostCovers = 16;

    // Pieces a picture may be cut into before it is drawn whole after all.
    private const int MostPieces = 8;

    // A corner on a pixel centre is left to the rasteriser's rule: counted as not covering it.
    private const float CoverEdge = 1f / 64f;

    // A cover smaller than this share of the screen (a good on a shelf, a cat's head) would only chop the
    // pictures under it into slivers for a few pixels; shelves, panels and sheets of paper are far larger.
    private const float SmallestCoverShare = 1f / 32f;

    private readonly PixelRect[] _covers = new PixelRect[MostCovers];
    private int[] _coversSeen = new int[256];
    private bool[] _clipped = new bool[256];
    private DrawCommand[] _spare = new DrawCommand[256];

    /// <summary>
    /// Cuts each plain, level picture down to what the opaque pictures drawn after it leave showing: wholly
    /// hidden ones are left out, partly hidden ones drawn as the pieces around what hides them. What the
    /// screen shows is the same; only pixels that would have been painted over are no longer filled.
    /// </summary>
    internal void LeaveOutHidden()
    {
        if (_count < 2)
            return;
        MarkClipped();

        // From the last command back: each picture meets the covers drawn after it.
        float smallest = SmallestCoverShare * ScreenWidth * ScreenHeight;
        int covers = 0;
        bool anyHidden = false;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref DrawCommand command = ref _commands[i];
            _coversSeen[i] = 0;
            if (covers > 0 && Level(command) && MeetsCover(command, covers))
            {
                _coversSeen[i] = covers;
                anyHidden = true;
            }

            if (covers < MostCovers && !_clipped[i] && TryCover(command, smallest, out PixelRect cover))
                _covers[covers++] = cover;
        }

        if (!anyHidden)
            return;
        Rebuild();
    }

    /// <summary>Which commands draw under a scissor: such a picture may not paint all of its core.</summary>
    private void MarkClipped()
    {
        if (_clipped.Length < _count)
        {
            _clipped = new bool[_commands.Length];
            _coversSeen = new int[_commands.Length];
        }

        bool clipped = false;
        for (int i = 0; i < _count; i++)
        {
            DrawCommandKind kind = _commands[i].Kind;
            if (kind == DrawCommandKind.ScissorBegin)
                clipped = true;
            else if (kind == DrawCommandKind.ScissorEnd)
                clipped = false;
            _clipped[i] = clipped;
        }
    }

    private void Rebuild()
    {
        int oldCount = _count;
        int written = 0;
        Span<QuadPiece> pieces = stackalloc QuadPiece[MostPieces];
        for (int i = 0; i < oldCount; i++)
        {
            ref DrawCommand command = ref _commands[i];
            int covers = _coversSeen[i];
            if (covers == 0)
            {
                Spare(written++) = command;
                continue;
            }

            int count = Cut(command, covers, pieces);
            if (count < 0)
            {
                Spare(written++) = command;
                continue;
            }

            for (int p = 0; p < count; p++)
            {
                ref DrawCommand piece = ref Spare(written++);
                piece = command;
                pieces[p].WriteTo(ref piece, command);
            }
        }

        // The old array is kept as the next spare, holding nothing: the pictures it named may be let go of.
        Array.Clear(_commands, 0, Math.Min(_commands.Length, Math.Max(oldCount, _staleEnd)));
        (_commands, _spare) = (_spare, _commands);
        _count = written;
        _staleEnd = written;
    }

    private ref DrawCommand Spare(int index)
    {
        if (index >= _spare.Length)
            Array.Resize(ref _spare, Math.Max(_spare.Length * 2, index + 1));
        return ref _spare[index];
    }

    /// <summary>
    /// The pieces of a picture the first <paramref name="covers"/> covers leave showing (none when wholly
    /// hidden), or -1 when it would take more pieces than are worth it.
    /// </summary>
    private int Cut(in DrawCommand command, int covers, Span<QuadPiece> pieces)
    {
        Span<QuadPiece> next = stackalloc QuadPiece[MostPieces];
        pieces[0] = QuadPiece.Whole(command);
        int count = 1;
        for (int c = 0; c < covers; c++)
        {
            PixelRect cover = _covers[c];
            int made = 0;
            for (int p = 0; p < count; p++)
            {
                if (!pieces[p].CutAround(cover, next, ref made))
                    return -1;
            }

            next[..made].CopyTo(pieces);
            count = made;
            if (count == 0)
                break;
        }

        return count;
    }

    /// <summary>Whether the picture's box overlaps any of the first <paramref name="covers"/> covers.</summary>
    private bool MeetsCover(in DrawCommand command, int covers)
    {
        QuadPiece whole = QuadPiece.Whole(command);
        for (int c = 0; c < covers; c++)
        {
            if (whole.Overlaps(_covers[c]))
                return true;
        }

        return false;
    }

    /// <summary>A plain quad whose sides run along the screen's axes as drawn (mirrored is fine, turned is not).</summary>
    private static bool Level(in DrawCommand command) =>
        command.Kind == DrawCommandKind.Quad && command.Mask.Interaction == SpriteMaskInteraction.None && QuadSides.Level(command);

    /// <summary>The pixels a plain, level, fully opaque picture surely paints opaquely: its core's on the screen.</summary>
    private static bool TryCover(in DrawCommand command, float smallest, out PixelRect cover)
    {
        cover = default;
        if (!Level(command) || command.Color.A < 1f)
            return false;
        // Before the picture's core is looked for: a picture painted into every frame gets a new one each time.
        if (MathF.Abs((command.P1.X - command.P0.X) * (command.P3.Y - command.P0.Y)) < smallest)
            return false;

        // Shares of the quad's width and height its core spans: a picture's core is in its texture's
        // coordinates, of which the quad shows its texture rectangle.
        float t0 = 0f, s0 = 0f, t1 = 1f, s1 = 1f;
        if (command.Texture != null)
        {
            Rect? core = command.Texture.Core;
            if (core == null)
                return false;
            System.Numerics.Vector4 uv = command.Uv;
            if (QuadSides.Same(uv.X, uv.Z) || QuadSides.Same(uv.Y, uv.W))
                return false;
            Rect c = core.Value;
            float width = command.Texture.Width, height = command.Texture.Height;
            (t0, t1) = Shares(c.XMin / width, c.XMax / width, uv.X, uv.Z);
            (s0, s1) = Shares(c.YMin / height, c.YMax / height, uv.Y, uv.W);
        }

        if (!QuadPiece.Whole(command).ScreenBox(t0, s0, t1, s1, out float xMin, out float yMin, out float xMax, out float yMax))
            return false;
        cover = new PixelRect(
            (int)MathF.Ceiling(xMin - 0.5f + CoverEdge),
            (int)MathF.Ceiling(yMin - 0.5f + CoverEdge),
            (int)MathF.Floor(xMax - 0.5f - CoverEdge) + 1,
            (int)MathF.Floor(yMax - 0.5f - CoverEdge) + 1);
        return cover.Left < cover.Right && cover.Bottom < cover.Top && cover.Area >= smallest;
    }

    /// <summary>Where texture coordinates a..b fall along a quad that shows from..to, as shares of it, within 0..1.</summary>
    private static (float From, float To) Shares(float a, float b, float from, float to)
    {
        float ta = (a - from) / (to - from), tb = (b - from) / (to - from);
        return (Math.Clamp(MathF.Min(ta, tb), 0f, 1f), Math.Clamp(MathF.Max(ta, tb), 0f, 1f));
    }

    /// <summary>Pixels from column Left up to (not taking) Right, row Bottom up to Top: edges on whole pixels.</summary>
    private readonly record struct PixelRect(int Left, int Bottom, int Right, int Top)
    {
        public long Area => (long)(Right - Left) * (Top - Bottom);
    }

    /// <summary>
    /// A part of a level quad, as the share of its width (T) and height (S) it spans: the quad's own corners
    /// and texture rectangle give its screen corners and texels, so a piece samples just what the whole did.
    /// </summary>
    private readonly struct QuadPiece
    {
        private readonly float _x0, _dx, _y0, _dy;
        private readonly float _tMin, _tMax, _sMin, _sMax;

        private QuadPiece(float x0, float dx, float y0, float dy, float tMin, float tMax, float sMin, float sMax)
        {
            (_x0, _dx, _y0, _dy) = (x0, dx, y0, dy);
            (_tMin, _tMax, _sMin, _sMax) = (tMin, tMax, sMin, sMax);
        }

        public static QuadPiece Whole(in DrawCommand quad) =>
            new(quad.P0.X, quad.P1.X - quad.P0.X, quad.P0.Y, quad.P3.Y - quad.P0.Y, 0f, 1f, 0f, 1f);

        private float XMin => _x0 + _dx * (_dx >= 0f ? _tMin : _tMax);
        private float XMax => _x0 + _dx * (_dx >= 0f ? _tMax : _tMin);
        private float YMin => _y0 + _dy * (_dy >= 0f ? _sMin : _sMax);
        private float YMax => _y0 + _dy * (_dy >= 0f ? _sMax : _sMin);

        public bool Overlaps(PixelRect cover) =>
            XMin < cover.Right && XMax > cover.Left && YMin < cover.Top && YMax > cover.Bottom;

        /// <summary>The screen box of the part of the whole quad between shares t0..t1 of its width and s0..s1 of its height.</summary>
        public bool ScreenBox(float t0, float s0, float t1, float s1, out float xMin, out float yMin, out float xMax, out float yMax)
        {
            xMin = yMin = xMax = yMax = 0f;
            if (t1 <= t0 || s1 <= s0)
                return false;
            float a = _x0 + _dx * t0, b = _x0 + _dx * t1;
            float c = _y0 + _dy * s0, d = _y0 + _dy * s1;
            (xMin, xMax) = (MathF.Min(a, b), MathF.Max(a, b));
            (yMin, yMax) = (MathF.Min(c, d), MathF.Max(c, d));
            return true;
        }

        /// <summary>Adds to <paramref name="into"/> the up to four pieces of this one outside the cover.</summary>
        public bool CutAround(PixelRect cover, Span<QuadPiece> into, ref int made)
        {
            if (!Overlaps(cover))
                return Add(this, into, ref made);
            // Left and right of the cover take the piece's whole height; below and above, the cover's width.
            float xMin = XMin, xMax = XMax, yMin = YMin, yMax = YMax;
            float midLeft = MathF.Max(xMin, cover.Left), midRight = MathF.Min(xMax, cover.Right);
            if (xMin < cover.Left && !Add(Part(xMin, cover.Left, yMin, yMax), into, ref made))
                return false;
            if (xMax > cover.Right && !Add(Part(cover.Right, xMax, yMin, yMax), into, ref made))
                return false;
            if (yMin < cover.Bottom && !Add(Part(midLeft, midRight, yMin, cover.Bottom), into, ref made))
                return false;
            if (yMax > cover.Top && !Add(Part(midLeft, midRight, cover.Top, yMax), into, ref made))
                return false;
            return true;
        }

        private static bool Add(QuadPiece piece, Span<QuadPiece> into, ref int made)
        {
            if (made == into.Length)
                return false;
            into[made++] = piece;
            return true;
        }

        /// <summary>The piece over the screen box given, in the whole quad's shares.</summary>
        private QuadPiece Part(float xMin, float xMax, float yMin, float yMax)
        {
            float ta = (xMin - _x0) / _dx, tb = (xMax - _x0) / _dx;
            float sa = (yMin - _y0) / _dy, sb = (yMax - _y0) / _dy;
            return new QuadPiece(_x0, _dx, _y0, _dy, MathF.Min(ta, tb), MathF.Max(ta, tb), MathF.Min(sa, sb), MathF.Max(sa, sb));
        }

        /// <summary>Writes the piece's corners and texture rectangle over a copy of the whole quad's command.</summary>
        public void WriteTo(ref DrawCommand piece, in DrawCommand whole)
        {
            float xa = _x0 + _dx * _tMin, xb = _x0 + _dx * _tMax;
            float ya = _y0 + _dy * _sMin, yb = _y0 + _dy * _sMax;
            piece.P0 = new System.Numerics.Vector2(xa, ya);
            piece.P1 = new System.Numerics.Vector2(xb, ya);
            piece.P2 = new System.Numerics.Vector2(xb, yb);
            piece.P3 = new System.Numerics.Vector2(xa, yb);
            System.Numerics.Vector4 uv = whole.Uv;
            piece.Uv = new System.Numerics.Vector4(
                uv.X + (uv.Z - uv.X) * _tMin,
                uv.Y + (uv.W - uv.Y) * _sMin,
                uv.X + (uv.Z - uv.X) * _tMax,
                uv.Y + (uv.W - uv.Y) * _sMax);
        }
    }
}
