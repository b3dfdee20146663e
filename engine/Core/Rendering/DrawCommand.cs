using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// One step of a frame's drawing. Positions are screen pixels from the lower-left corner (y up), already
/// through the object's full world matrix and the camera, so a backend only fills what it is given.
/// </summary>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawCommandKind Kind;

    /// <summary>The texture of a quad, triangle list or mask shape; null for plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Quad corner at the local (min, min) of the picture.</summary>
    public Vector2 P0;

    /// <summary>Quad corner at the local (max, min).</summary>
    public Vector2 P1;

    /// <summary>Quad corner at the local (max, max).</summary>
    public Vector2 P2;

    /// <summary>Quad corner at the local (min, max).</summary>
    public Vector2 P3;

    /// <summary>Texture rectangle (u0, v0, u1, v1): P0 samples (u0, v0) and P2 samples (u1, v1).</summary>
    public Vector4 Uv;

    /// <summary>Tint (quads, triangles, text) or fill colour (clear).</summary>
    public Color Color;

    /// <summary>The mask test of the command.</summary>
    public MaskRef Mask;

    /// <summary>First vertex of a triangle list in <see cref="DrawList.Vertices"/>.</summary>
    public int VertexStart;

    /// <summary>Number of vertices of a triangle list (a multiple of 3).</summary>
    public int VertexCount;

    /// <summary>The laid-out text of a text command.</summary>
    public TextLayoutResult? Text;

    /// <summary>The font of a text command.</summary>
    public Font? Font;

    /// <summary>Text commands: layout units (y down from the box's top-left) to screen pixels.</summary>
    public Matrix3x2 Transform;

    /// <summary>The pixel rectangle of a clear or scissor command (from the lower-left corner).</summary>
    public Rect Rect;

    /// <summary>
    /// Clears: the screen outside <see cref="Rect"/> is painted over by opaque pictures before anything else
    /// is drawn there, so a backend may as well clear the whole screen at once when it is its first clear.
    /// </summary>
    public bool RestPaintedOver;

    /// <summary>Mask shapes: texture alpha above this counts as inside.</summary>
    public float AlphaCutoff;

    /// <summary>Mask shapes: the group the shape belongs to.</summary>
    public int MaskGroup;

    /// <summary>The component that made the command (for tests and diagnostics).</summary>
    public object? Source;

    /// <summary>
    /// True when this is a plain quad, opaque in every pixel, whose corners take in the whole of
    /// <paramref name="pixels"/>: nothing drawn there before it can show.
    /// </summary>
    public readonly bool PaintsOver(Rect pixels)
    {
        if (Kind != DrawCommandKind.Quad || Mask.Interaction != SpriteMaskInteraction.None || Color.A < 1f)
            return false;
        if (Texture != null && !Texture.IsOpaque)
            return false;

        // A little inside the rectangle's corners: each pixel centre there must be under the quad.
        const float Inset = 0.25f;
        return Holds(new Vector2(pixels.XMin + Inset, pixels.YMin + Inset))
            && Holds(new Vector2(pixels.XMax - Inset, pixels.YMin + Inset))
            && Holds(new Vector2(pixels.XMax - Inset, pixels.YMax - Inset))
            && Holds(new Vector2(pixels.XMin + Inset, pixels.YMax - Inset));
    }

    /// <summary>Whether a point lies inside the quad, its corners turning either way.</summary>
    private readonly bool Holds(Vector2 point)
    {
        float a = Side(P0, P1, point);
        float b = Side(P1, P2, point);
        float c = Side(P2, P3, point);
        float d = Side(P3, P0, point);
        return (a >= 0f && b >= 0f && c >= 0f && d >= 0f) || (a <= 0f && b <= 0f && c <= 0f && d <= 0f);
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);

    /// <summary>True when the quad is drawn mirrored (its corners run clockwise on screen).</summary>
    public readonly bool IsMirrored
    {
        get
        {
            Vector2 a = P1 - P0;
            Vector2 b = P3 - P0;
            return a.X * b.Y - a.Y * b.X < 0f;
        }
    }
}
