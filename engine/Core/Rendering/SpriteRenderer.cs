using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's pivot, through the object's full world matrix (a turn of 180 degrees
/// about y mirrors it, as a negative x scale does), tinted by <see cref="Color"/> and the material colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Vector2 _size = Vector2.One;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode = SpriteDrawMode.Simple;

    // Every camera culls by the world box each frame, and most sprites do not move: the box is kept until the
    // transform's version or something the box depends on changes. A copy starts without one.
    [NonSerialized]
    private Bounds _worldBounds;

    [NonSerialized]
    private Transform? _boundsTransform;

    [NonSerialized]
    private int _boundsVersion;

    [NonSerialized]
    private bool _boundsValid;

    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value != null && DrawMode == SpriteDrawMode.Simple)
                _size = value.WorldSize;
            _boundsValid = false;
        }
    }

    /// <summary>The tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right around the pivot (drawing only).</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            _boundsValid = false;
        }
    }

    /// <summary>Mirrors the picture top to bottom around the pivot (drawing only).</summary>
    public bool FlipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            _boundsValid = false;
        }
    }

    /// <summary>How the sprite fills <see cref="Size"/>.</summary>
    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set
        {
            _drawMode = value;
            _boundsValid = false;
        }
    }

    /// <summary>How masks affect the picture.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    /// <summary>The drawn size in local units: the sprite's own size in simple mode, settable in sliced mode.</summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Simple && _sprite != null ? _sprite.WorldSize : _size;
        set
        {
            _size = value;
            _boundsValid = false;
        }
    }

    /// <inheritdoc/>
    protected internal override bool HasContent => _sprite != null;

    /// <inheritdoc/>
    protected internal override SpriteMaskInteraction RequestedMaskInteraction => MaskInteraction;

    /// <summary>The local rectangle the picture covers, around the pivot, before flipping.</summary>
    public Rect LocalRect
    {
        get
        {
            if (_sprite == null)
                return default;
            Vector2 size = Size;
            Vector2 pivot = _sprite.Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <inheritdoc/>
    protected internal override Bounds ComputeWorldBounds()
    {
        Transform transform = Transform;
        if (_boundsValid && ReferenceEquals(_boundsTransform, transform) && _boundsVersion == transform.Version)
            return _worldBounds;

        _worldBounds = MeasureWorldBounds(transform);
        _boundsTransform = transform;
        _boundsVersion = transform.Version;
        _boundsValid = true;
        return _worldBounds;
    }

    private Bounds MeasureWorldBounds(Transform transform)
    {
        Matrix4x4 world = transform.LocalToWorldMatrix;
        if (_sprite == null)
            return new Bounds(transform.Position, Vector3.Zero);

        // The box of a flat rectangle under an affine matrix: its centre carried over, and each axis's half
        // extent the rectangle's half sizes along the matrix's first two rows, taken positive. Moving sprites
        // remeasure every frame, so this avoids carrying four corners through the full matrix.
        Rect local = FlippedRect();
        var centre = Vector3.Transform(new Vector3(local.Center.X, local.Center.Y, 0f), world);
        float hx = local.Width * 0.5f;
        float hy = local.Height * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * hx + MathF.Abs(world.M21) * hy,
            MathF.Abs(world.M12) * hx + MathF.Abs(world.M22) * hy,
            MathF.Abs(world.M13) * hx + MathF.Abs(world.M23) * hy);
        return new Bounds(centre, extent * 2f);
    }

    /// <inheritdoc/>
    protected internal override void AppendDraw(DrawList list, in RenderView view, MaskRef mask)
    {
        Sprite? sprite = _sprite;
        if (sprite == null)
            return;

        // Most sprites are not mirrored: multiplying by the identity would give the same numbers.
        Matrix3x2 plane = Projection.ToPlane(Transform.LocalToWorldMatrix);
        if (_flipX || _flipY)
            plane = Matrix3x2.CreateScale(_flipX ? -1f : 1f, _flipY ? -1f : 1f) * plane;
        Matrix3x2 toScreen = plane * view.WorldToScreen;
        Color tint = Color * MaterialColor;
        if (DrawMode == SpriteDrawMode.Sliced && sprite.Border != Vector4.Zero)
        {
            AppendSliced(list, sprite, toScreen, tint, mask);
            return;
        }

        list.AddQuad(sprite.Texture, toScreen, LocalRect, sprite.Uv, tint, mask, this);
    }

    private Rect FlippedRect()
    {
        Rect local = LocalRect;
        float x0 = FlipX ? -local.XMax : local.XMin;
        float y0 = FlipY ? -local.YMax : local.YMin;
        return new Rect(x0, y0, local.Width, local.Height);
    }

    private void AppendSliced(DrawList list, Sprite sprite, Matrix3x2 toScreen, Color tint, MaskRef mask)
    {
        Rect local = LocalRect;
        Vector4 border = sprite.Border / sprite.PixelsPerUnit;

        // Corners keep their size until the drawn size is smaller than both borders together.
        float fitX = MathF.Min(1f, local.Width / MathF.Max(1e-6f, border.X + border.Z));
        float fitY = MathF.Min(1f, local.Height / MathF.Max(1e-6f, border.Y + border.W));
        float[] xs = { local.XMin, local.XMin + border.X * fitX, local.XMax - border.Z * fitX, local.XMax };
        float[] ys = { local.YMin, local.YMin + border.Y * fitY, local.YMax - border.W * fitY, local.YMax };

        Rect r = sprite.Rect;
        float w = sprite.Texture.Width;
        float h = sprite.Texture.Height;
        float[] us = { r.XMin / w, (r.XMin + sprite.Border.X) / w, (r.XMax - sprite.Border.Z) / w, r.XMax / w };
        float[] vs = { r.YMin / h, (r.YMin + sprite.Border.Y) / h, (r.YMax - sprite.Border.W) / h, r.YMax / h };

        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                    continue;
                var cell = Rect.MinMax(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                var uv = new Vector4(us[column], vs[row], us[column + 1], vs[row + 1]);
                list.AddQuad(sprite.Texture, toScreen, cell, uv, tint, mask, this);
            }
        }
    }
}
