/*
 * Paints brush pictures onto a copy of a sheet's texture, shown by a child renderer lying over the
 * sheet. SetSheet and SetBrush, in either order, must both have run before DrawPosition does
 * anything. DrawPosition turns a world point into a sheet pixel, and Stamp writes the brush there
 * through a mask of the sheet's opaque pixels. Stamp then reports progress through Draw and, at
 * percentToSuccess, raises DrawComplete, after which drawing is ignored until the next SetSheet.
 */
using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>
/// Stamps brush pictures on a copy of a sheet (the pizza's ingredient layer) where the pointer passes,
/// only on the sheet's opaque pixels, and reports the share stamped.
/// </summary>
public class BrushController : Behaviour
{
    public const int Zero = 0;

    public Brush? brush;
    public SpriteRenderer? sheet;
    public float sheetAlpha = 1f;
    public bool hideSheet;
    public int percentToSuccess;

    private int _pixelsCount;
    private int _pixelsCountPainted;
    private Texture2D? _sheetTexture;
    private float _pixelUnitX;
    private float _pixelUnitY;
    private int _sheetTextureWidth;
    private int _sheetTextureHeight;
    /// <summary>
    /// One entry per sheet pixel, at y * width + x, true where the sheet was not fully transparent:
    /// on a sheet 100 wide, pixel (5, 2) is entry 205.
    /// </summary>
    private bool[] _sheetPixelStatus = Array.Empty<bool>();
    private bool _sheetIsReady;
    private bool _brushIsReady;
    private bool _brushIsComplete;
    private SpriteRenderer? _spriteResult;
    private Vector2 _lastStamp;
    private bool _hasStamped;

    public event Action<float>? Draw;
    public event Action? DrawComplete;

    public bool IsReady => _sheetIsReady && _brushIsReady;

    public bool IsComplete => _brushIsComplete;

    public int PercentToSuccess => percentToSuccess;

    public SpriteRenderer? Result => _spriteResult;

    public Texture2D? ResultTexture => _sheetTexture;

    /// <summary>
    /// Assigning the brush field alone is not enough: this call prepares the pictures if needed and
    /// marks the brush ready. A brush already prepared keeps its place in the turn of pictures.
    /// </summary>
    public void SetBrush(Brush newBrush)
    {
        brush = newBrush;
        if (!brush.IsPrepared)
            brush.PrepareBrush();
        _brushIsReady = true;
    }

    /// <summary>Starts a new layer on <paramref name="renderer"/>: a fresh result over it, nothing stamped.</summary>
    public void SetSheet(SpriteRenderer renderer)
    {
        sheet = renderer;
        var sprite = renderer.Sprite ?? throw new InvalidOperationException("The sheet to paint on has no sprite.");
        _pixelsCountPainted = 0;
        _sheetTexture = sprite.Texture.Copy();
        _sheetTexture.Name = sprite.Name + " result";
        _sheetTextureWidth = _sheetTexture.Width;
        _sheetTextureHeight = _sheetTexture.Height;
        _sheetPixelStatus = new bool[_sheetTextureWidth * _sheetTextureHeight];
        _pixelsCount = 0;
        for (int y = 0; y < _sheetTextureHeight; y++)
        {
            for (int x = 0; x < _sheetTextureWidth; x++)
            {
                if (_sheetTexture.GetPixel32(x, y).A == 0)
                    continue;
                _pixelsCount++;
                // The mask is noted before hideSheet clears the pixel; afterwards the sheet's
                // shape could no longer be read from the copy.
                _sheetPixelStatus[y * _sheetTextureWidth + x] = true;
                if (hideSheet)
                    _sheetTexture.SetPixel32(x, y, default);
            }
        }
        _sheetTexture.Apply();
        _pixelUnitX = PaintSpace.PixelsPerUnitX(sprite);
        _pixelUnitY = PaintSpace.PixelsPerUnitY(sprite);

        var result = new GameObject(sprite.Name + " result");
        result.Transform.SetParent(renderer.Transform, false);
        result.Transform.LocalPosition = Vector3.Zero;
        result.Transform.LocalScale = Vector3.One;
        _spriteResult = result.AddComponent<SpriteRenderer>();
        _spriteResult.SortingLayerName = renderer.SortingLayerName;
        _spriteResult.SortingOrder = renderer.SortingOrder;
        // The sprite wraps the same texture that Stamp writes to, so stamps show without a new
        // sprite. Sharing the sheet's pivot and pixels per unit keeps the two pictures aligned.
        _spriteResult.Sprite = Sprite.Create(_sheetTexture, new Rect(0f, 0f, _sheetTextureWidth, _sheetTextureHeight), sprite.Pivot, sprite.PixelsPerUnit);
        var color = renderer.Color;
        _spriteResult.Color = new Color(color.R, color.G, color.B, sheetAlpha);
        // Forgets the last stamp's position, so the first touch on a new sheet is not held back by
        // the distance gate.
        _hasStamped = false;
        _sheetIsReady = true;
        _brushIsComplete = false;
    }

    public void SetSheetActive(bool active)
    {
        // Only the painted result is switched; the sheet's own object stays as it is.
        if (_spriteResult != null && _spriteResult.IsAlive())
            _spriteResult.GameObject.SetActive(active);
    }

    public void DrawPosition(Vector2 worldPosition)
    {
        if (_brushIsComplete || !IsReady || sheet?.Sprite == null)
            return;
        // The gate measures how far the pointer went since the last stamp, so strokes anywhere (also
        // around the world origin, where the pizza lies) stamp as the tool moves.
        if (_hasStamped && Vector2.Distance(worldPosition, _lastStamp) <= brush!.intensity)
            return;
        // Reached only when the gate lets the point through, so small moves add up: with intensity
        // 0.1 a move of 0.08 is skipped, and 0.05 further the same way stamps. A point off the
        // sheet also counts as the new start.
        _lastStamp = worldPosition;
        _hasStamped = true;

        var (cx, cy) = PaintSpace.PixelAt(sheet.Transform, sheet.Sprite, worldPosition, _pixelUnitX, _pixelUnitY);
        if (cx < 0 || cy < 0 || cx > _sheetTextureWidth || cy > _sheetTextureHeight)
            return;
        Stamp(cx, cy);
    }

    /// <summary>
    /// The cast comes before the division, as whole numbers would give 0 for a part: 30 of 120
    /// gives 25.
    /// </summary>
    public float TotalDrawPercent() => (float)_pixelsCountPainted / _pixelsCount * 100f;

    public virtual void OnDrawComplete()
    {
        // Set before the event, so a handler that draws again is ignored, and one that calls
        // SetSheet keeps the fresh state.
        _brushIsComplete = true;
        DrawComplete?.Invoke();
    }

    public virtual void OnDraw(float percent) => Draw?.Invoke(percent);

    private void Stamp(int cx, int cy)
    {
        brush!.GetNextBrush();
        // No current picture means the queue was empty, so the brush is prepared again; if that
        // yields nothing either, it has no usable picture and painting cannot go on.
        if (!brush.HasCurrent)
        {
            brush.PrepareBrush();
            brush.GetNextBrush();
        }
        if (!brush.HasCurrent)
            throw new NullReferenceException("Brush is null!: Do you forget prepare the brush?");

        // Pictures are square, and the stamp is centred on the pixel: at cx 50 with side 20 it
        // covers columns 40 to 59.
        var (bw, bh) = brush.Size;
        var pixels = brush.Pixels;
        // A stamp that would start left of or below the sheet is mirrored inward.
        int left = Math.Abs(cx - bw / 2);
        int bottom = Math.Abs(cy - bh / 2);
        int before = _pixelsCountPainted;
        var texture = _sheetTexture!;
        for (int j = 0; j < bh; j++)
        {
            int y = bottom + j;
            if (y >= _sheetTextureHeight)
                break;
            for (int i = 0; i < bw; i++)
            {
                var p = pixels[j * bw + i];
                if (p.A == 0)
                    continue;
                int x = left + i;
                // Past the right edge the index would run on into the next row of the mask, so the
                // rest of this brush row is dropped.
                if (x >= _sheetTextureWidth)
                    break;
                if (!_sheetPixelStatus[y * _sheetTextureWidth + x])
                    continue;
                texture.SetPixel32(x, y, p);
                _pixelsCountPainted++;
            }
        }

        // Applies just the stamp's rectangle, and nothing when the stamp met only transparent
        // pixels.
        if (_pixelsCountPainted > before)
            texture.ApplyRegion(left, bottom, bw, bh);

        float percent = TotalDrawPercent();
        // Draw is raised before DrawComplete, so listeners have the final percentage when
        // completion arrives, and it is raised even when the stamp changed nothing.
        OnDraw(percent);
        if (percent >= percentToSuccess)
            OnDrawComplete();
    }
}
