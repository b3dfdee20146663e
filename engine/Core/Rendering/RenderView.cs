using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>What a renderer needs to know of the camera it is drawn for.</summary>
public readonly struct RenderView
{
    internal RenderView(Camera camera, Matrix3x2 worldToScreen, float pixelsPerUnit)
    {
        Camera = camera;
        WorldToScreen = worldToScreen;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The camera drawing.</summary>
    public Camera Camera { get; }

    /// <summary>World xy to screen pixels (origin lower-left).</summary>
    public Matrix3x2 WorldToScreen { get; }

    /// <summary>Screen pixels per world unit (vertically).</summary>
    public float PixelsPerUnit { get; }
}
