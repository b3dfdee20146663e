namespace Tabbet.Engine.UI;

/// <summary>
/// An image of a vector (SVG) sprite. The sprite loader rasterises SVG files to sprites, so this is an
/// <see cref="Image"/> that keeps the picture's proportions by default; <see cref="Image.SetNativeSize"/>
/// gives its size in canvas units.
/// </summary>
public class VectorImage : Image
{
    public VectorImage()
    {
        PreserveAspect = true;
    }
}
