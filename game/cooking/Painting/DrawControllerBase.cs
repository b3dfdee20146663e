/*
 * Turns pointer positions into a growing reveal of a picture and reports progress through events.
 * A caller first runs one of the InitiateDrawData overloads, which build the paint layer in
 * DrawSpriteData, and then SetActive(true); until both are done DrawPosition returns at once. Each
 * DrawPosition maps the point to a pixel, reveals the circle around it, publishes the touched area
 * and passes the new percentage to OnDraw. Once that reaches percentToSuccess, OnDrawComplete
 * follows, and it runs again on later strokes while the painter stays active.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>
/// Reveals a picture where the pointer passes: every position uncovers the source's pixels within a
/// radius on a transparent copy laid over it, and reports the share uncovered.
/// </summary>
public class DrawControllerBase : Behaviour
{
    public float drawRadius = 20f;
    public int percentToSuccess = 90;
    public SpriteRenderer? spriteRenderer;
    public float sourceAlpha = 0.3f;
    public float drawAlpha = 1f;

    private DrawSpriteData? _drawSpriteData;

    public bool IsActive { get; private set; }

    public event Action<float>? Draw;
    public event Action<bool>? Drawing;
    public event Action? DrawComplete;

    public SpriteRenderer? SourceSpriteRenderer => spriteRenderer;

    public DrawSpriteData? DrawSpriteData => _drawSpriteData;

    public float SourceAlpha => sourceAlpha;

    public int PercentToSuccess => percentToSuccess;

    public void InitiateDrawData(Sprite sprite)
    {
        if (spriteRenderer == null)
            throw new InvalidOperationException("The painter has no picture to reveal.");
        spriteRenderer.Sprite = sprite;
        InitiateDrawData(spriteRenderer.Transform);
    }

    public void InitiateDrawData(Sprite sprite, Transform parent)
    {
        if (spriteRenderer == null)
            throw new InvalidOperationException("The painter has no picture to reveal.");
        spriteRenderer.Sprite = sprite;
        InitiateDrawData(parent);
    }

    public void InitiateDrawData(Transform? parent)
    {
        if (spriteRenderer == null)
            throw new InvalidOperationException("The painter has no picture to reveal.");
        // One data object is kept for the painter's life, so starting another picture reuses its
        // paint layer while the painted count begins again at zero.
        _drawSpriteData ??= new DrawSpriteData();
        _drawSpriteData.Initiate(spriteRenderer, parent ?? spriteRenderer.Transform, sourceAlpha, drawAlpha);
    }

    public void SetActive(bool active) => IsActive = active;

    public void DrawPosition(Vector2 worldPosition)
    {
        var data = _drawSpriteData;
        if (!IsActive || data == null)
            return;
        var (cx, cy) = data.PixelAt(worldPosition);
        int width = data.Width;
        int height = data.Height;
        // The picture's far edges still count as on it, as the painter always measured.
        if (cx < 0 || cy < 0 || cx > width || cy > height)
        {
            // A point off the picture reports false and ends here, so neither the percentage nor
            // completion is evaluated.
            Drawing?.Invoke(false);
            return;
        }

        float r = drawRadius;
        float rr = r * r;
        bool visited = false;
        // These bounds may fall below zero near an edge; the range test inside the loop drops such
        // pixels.
        int xMin = (int)(cx - r);
        int yMin = (int)(cy - r);
        for (int x = xMin; x < cx + r; x++)
        {
            for (int y = yMin; y < cy + r; y++)
            {
                if (x < 0 || y < 0 || x >= width || y >= height)
                    continue;
                float dx = x - cx;
                float dy = y - cy;
                // Comparing squares avoids a root, and the rim itself counts: with radius 20, an
                // offset of 12 and 16 gives 144 + 256 = 400, which is not above 400, so that pixel
                // is revealed.
                if (rr < dx * dx + dy * dy)
                    continue;
                data.DrawPixel(x, y, false);
                // Set for a pixel already revealed too, since the result of DrawPixel is not
                // consulted.
                visited = true;
                Drawing?.Invoke(true);
            }
        }

        // Pixels are written unpublished above and sent once per stroke. For radius 20 the square
        // is 42 wide, enough to hold the whole circle.
        if (visited)
            data.SaveDrawing(xMin, yMin, (int)(2 * r) + 2, (int)(2 * r) + 2);

        float percent = data.TotalDrawPercent();
        OnDraw(percent);
        if (percent >= percentToSuccess)
            OnDrawComplete();
    }

    public virtual void OnDrawComplete() => DrawComplete?.Invoke();

    public virtual void OnDraw(float drawPercent) => Draw?.Invoke(drawPercent);
}
