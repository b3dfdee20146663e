namespace Tabbet.Engine.Rendering;

/// <summary>How a backend samples a texture when it is drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: hard edges, for pixel-exact pictures.</summary>
    Point,

    /// <summary>Linear between neighbouring pixels.</summary>
    Bilinear,

    /// <summary>Linear between pixels and between mipmap levels.</summary>
    Trilinear,
}
