using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace UI;

/// <summary>Sets a bitmap image to its native size, then scales it so that its larger side is <see cref="_scaleToSize"/>.</summary>
public class FitImageNativeSize : Behaviour
{
    public float _scaleToSize = 85f;
    public Image? _image;
    public RectTransform? _rectTransform;

    public void Fit()
    {
        _image = GetComponent<Image>();
        _rectTransform = Transform as RectTransform;
        if (_image == null || _rectTransform == null)
            return;
        _image.SetNativeSize();
        ImageFit.ScaleLargerSide(_rectTransform, _scaleToSize);
    }
}

/// <summary>The same fit for the game's vector images.</summary>
public class FitSVGImageNativeSize : Behaviour
{
    public float _scaleToSize = 85f;
    public SVGImageCustom? _image;
    public RectTransform? _rectTransform;

    public void Fit()
    {
        _image = GetComponent<SVGImageCustom>();
        _rectTransform = Transform as RectTransform;
        if (_image == null || _rectTransform == null)
            return;
        _image.SetNativeSize();
        ImageFit.ScaleLargerSide(_rectTransform, _scaleToSize);
    }
}

internal static class ImageFit
{
    /// <summary>Scales a rectangle so its larger side (the height on a tie) becomes <paramref name="size"/>, keeping its aspect.</summary>
    public static void ScaleLargerSide(RectTransform rect, float size)
    {
        var current = rect.SizeDelta;
        float larger = current.X > current.Y ? current.X : current.Y;
        if (larger <= 0f)
            return;
        float k = size / larger;
        rect.SizeDelta = new Vector2(current.X * k, current.Y * k);
    }
}
