using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object each frame, so that layouts made for one
/// resolution work on every window size.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The reference resolution used when none is set.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(800f, 600f);

    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = DefaultReferenceResolution;

    /// <summary>How the scale factor is chosen (a constant, or from the screen size).</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The scale factor in <see cref="ScaleMode.ConstantPixelSize"/> (at least 0.01).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = MathF.Max(0.01f, value);
    }

    /// <summary>The resolution the layout was made for (each side at least 1 unit).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Vector2.Max(value, Vector2.One);
    }

    /// <summary>How a screen of another shape than the reference is matched.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels per unit; images divide by it for their native size.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale factor this scaler gives for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
            return _scaleFactor;
        float w = MathF.Max(1f, screenWidth) / _referenceResolution.X;
        float h = MathF.Max(1f, screenHeight) / _referenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(w, h);
            case ScreenMatchMode.Shrink:
                return MathF.Max(w, h);
            default:
                // Blending in log space keeps a half match symmetric: 2x wider and 2x shorter give 1.
                float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                float log = MathF.Log2(w) * (1f - match) + MathF.Log2(h) * match;
                return MathF.Pow(2f, log);
        }
    }
}
