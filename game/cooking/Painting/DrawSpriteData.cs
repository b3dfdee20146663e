/*
 * Keeps the texture state behind one revealed picture. Initiate snapshots the source pixels,
 * counts the opaque ones, builds a fully transparent copy on a child object and dims the source
 * renderer. DrawPixel then restores single pixels from the snapshot, and SaveDrawing publishes
 * them to the texture on screen. The alpha of the copy doubles as the record of what is revealed,
 * so the painted count and the copy must change together. Initiate has to run before pixels are
 * drawn or a percentage is read.
 */
using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>
/// The texture bookkeeping of one revealed picture: a transparent copy of the source laid over it, whose
/// pixels take the source's colour as they are revealed, and the count of how many are.
/// </summary>
public class DrawSpriteData
{
    public const int Zero = 0;

    public Texture2D? Texture;
    public float PixelUnitX;
    public float PixelUnitY;

    private int _pixelsCount;
    private int _pixelsCountPainted;
    private Texture2D? _drawTexture;
    /// <summary>
    /// Snapshot of the source pixels, row by row: pixel (x, y) sits at y * width + x.
    /// </summary>
    private Color32[] _source = Array.Empty<Color32>();
    private SpriteRenderer? _drawSpriteRenderer;
    private GameObject? _paintLayer;
    private Sprite? _sourceSprite;

    public SpriteRenderer? DrawSpriteRenderer => _drawSpriteRenderer;

    public Texture2D? DrawTexture => _drawTexture;

    public Sprite? SourceSprite => _sourceSprite;

    public int PixelsCount => _pixelsCount;

    public int PixelsCountPainted => _pixelsCountPainted;

    public int Width => _drawTexture?.Width ?? 0;

    public int Height => _drawTexture?.Height ?? 0;

    public Transform? PaintLayer => _paintLayer?.Transform;

    /// <summary>
    /// Can be called again for a new picture: counts, snapshot and copy are rebuilt, but a living
    /// paint layer is kept, so the parent given here matters only when the layer is created.
    /// </summary>
    public void Initiate(SpriteRenderer spriteRenderer, Transform parent, float sourceAlpha, float drawAlpha)
    {
        var sprite = spriteRenderer.Sprite ?? throw new InvalidOperationException("The picture to paint has no sprite.");
        var color = spriteRenderer.Color;
        var texture = sprite.Texture;
        // The pixels are read and copied below, so a texture that is not readable is refused
        // before any state changes.
        if (!texture.IsReadable)
            throw new AccessViolationException("Texture is unreadable!. Set in sprite import Settings, Advanced->Read|Write Enabled to true;");

        Texture = texture;
        _sourceSprite = sprite;
        PixelUnitX = PaintSpace.PixelsPerUnitX(sprite);
        PixelUnitY = PaintSpace.PixelsPerUnitY(sprite);
        _source = texture.GetPixels32();
        _pixelsCount = 0;
        foreach (var pixel in _source)
        {
            // Only pixels with some alpha can be revealed, so transparent surroundings do not hold
            // the percentage down.
            if (pixel.A > 0)
                _pixelsCount++;
        }
        _pixelsCountPainted = 0;

        // The paint layer lies exactly over the source: same place, pivot and size, so a revealed pixel
        // covers its own source pixel.
        if (_paintLayer == null || !_paintLayer.IsAlive())
        {
            _paintLayer = new GameObject("PaintResult");
            _paintLayer.Transform.SetParent(parent, false);
            _paintLayer.Transform.LocalPosition = Vector3.Zero;
            _paintLayer.Transform.LocalScale = Vector3.One;
        }

        // Painting goes into a copy, leaving the source texture's pixels untouched.
        _drawTexture = texture.Copy();
        _drawTexture.Name = texture.Name + " paint";
        _drawSpriteRenderer = _paintLayer.GetComponent<SpriteRenderer>() ?? _paintLayer.AddComponent<SpriteRenderer>();
        var rect = new Rect(0f, 0f, _drawTexture.Width, _drawTexture.Height);
        _drawSpriteRenderer.Sprite = Sprite.Create(_drawTexture, rect, sprite.Pivot, sprite.PixelsPerUnit);
        _drawSpriteRenderer.Color = new Color(color.R, color.G, color.B, drawAlpha);
        _drawSpriteRenderer.SortingLayerName = spriteRenderer.SortingLayerName;
        _drawSpriteRenderer.SortingOrder = spriteRenderer.SortingOrder;

        for (int y = 0; y < _drawTexture.Height; y++)
        {
            for (int x = 0; x < _drawTexture.Width; x++)
            {
                var p = _source[y * _drawTexture.Width + x];
                // Alpha 0 marks a pixel as not revealed; DrawPixel relies on every pixel starting
                // this way.
                _drawTexture.SetPixel32(x, y, new Color32(p.R, p.G, p.B, 0));
            }
        }
        _drawTexture.Apply();
        // The source is dimmed last and keeps its tint, so it shows as a faint guide under the
        // revealed pixels.
        spriteRenderer.Color = new Color(color.R, color.G, color.B, sourceAlpha);
    }

    /// <summary>The pixel of the paint layer under a world point.</summary>
    public (int X, int Y) PixelAt(Vector2 world)
    {
        // Before Initiate there is no layer to measure on; the negative pair makes DrawPosition
        // treat the point as off the picture.
        if (_paintLayer == null || _sourceSprite == null)
            return (-1, -1);
        return PaintSpace.PixelAt(_paintLayer.Transform, _sourceSprite, world, PixelUnitX, PixelUnitY);
    }

    /// <summary>Reveals one pixel: only one opaque in the source and not revealed yet counts.</summary>
    public bool DrawPixel(int x, int y, bool apply)
    {
        if (_drawTexture == null || x < 0 || y < 0 || x >= _drawTexture.Width || y >= _drawTexture.Height)
            return false;
        var source = _source[y * _drawTexture.Width + x];
        // Passing over a pixel twice leaves the count alone, which keeps the painted count from
        // exceeding the opaque count.
        if (source.A == 0 || _drawTexture.GetPixel32(x, y).A > 0)
            return false;
        // The source alpha is restored as well, so a half-transparent pixel stays half-transparent
        // yet counts as one whole pixel.
        _drawTexture.SetPixel32(x, y, source);
        _pixelsCountPainted++;
        if (apply)
            _drawTexture.ApplyRegion(x, y, 1, 1);
        return true;
    }

    public void SaveDrawing() => _drawTexture?.Apply();

    /// <summary>Publishes only the rows a stroke touched.</summary>
    public void SaveDrawing(int x, int y, int width, int height) => _drawTexture?.ApplyRegion(x, y, width, height);

    /// <summary>
    /// The cast comes before the division, as whole numbers would give 0 until the end: 450 of 1800
    /// gives 0.25, then 25.
    /// </summary>
    public float TotalDrawPercent() => (float)_pixelsCountPainted / _pixelsCount * 100f;
}
