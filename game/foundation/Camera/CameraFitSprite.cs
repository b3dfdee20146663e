/*
 * Derives the orthographic size, which is half the view's height in world units, from the sprite's
 * bounds and the screen's aspect ratio, once in Awake and again on each call of FitSprite.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;

/// <summary>Sizes the camera, when it wakes, so a background sprite fills the screen across, up or entirely.</summary>
public class CameraFitSprite : Behaviour
{
    public enum FitType
    {
        Full = 0,
        Horizontal = 1,
        Vertical = 2,
    }

    public SpriteRenderer? m_Sprite;
    public FitType m_FitType;
    public Camera? m_Camera;

    protected override void Awake()
    {
        m_Camera = GetComponent<Camera>();
        FitSprite();
    }

    public void FitSprite()
    {
        if (m_Camera == null || m_Sprite == null)
            return;
        var bounds = m_Sprite.Bounds;
        float sw = bounds.Size.X;
        float sh = bounds.Size.Y;
        float r = (sw / sh) / ((float)Screen.Width / Screen.Height);
        switch (m_FitType)
        {
            case FitType.Vertical:
                m_Camera.OrthographicSize = sh * 0.5f;
                break;
            case FitType.Horizontal:
                m_Camera.OrthographicSize = r * sh * 0.5f;
                break;
            case FitType.Full:
                // The smaller of the two sizes, so the view outgrows the sprite on neither axis:
                // 20 by 10 on a 4:3 screen gives r = 1.5, hence 5 and not 7.5.
                m_Camera.OrthographicSize = r > 1f ? sh * 0.5f : r * sh * 0.5f;
                break;
        }
    }
}
