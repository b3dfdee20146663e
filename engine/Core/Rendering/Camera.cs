using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the world's z axis: it shows <see cref="OrthographicSize"/> world
/// units above and below its position, and as much sideways as the aspect allows. Cameras draw by
/// <see cref="Depth"/>, lowest first. Screen coordinates are pixels from the lower-left corner.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The name that marks the main camera when no camera carries the tag.</summary>
    public const string MainCameraName = "Main Camera";

    private float _orthographicSize = 5f;
    private float? _aspect;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : 0.01f;
    }

    /// <summary>Always true: the game's cameras are orthographic.</summary>
    public bool Orthographic => true;

    /// <summary>Width over height of the view; follows the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? PixelWidth / (float)Math.Max(1, PixelHeight);
        set => _aspect = value > 0f ? value : null;
    }

    /// <summary>The colour a <see cref="CameraClearFlags.SolidColor"/> camera fills with.</summary>
    public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);

    /// <summary>What the camera does before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw from lowest to highest depth.</summary>
    public float Depth { get; set; }

    /// <summary>Object layers the camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the screen the camera draws into, normalized (0..1 from the lower-left corner).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The main camera: the first live one tagged "MainCamera", else one named "Main Camera"; null when none.</summary>
    public static Camera? Main => RenderSystem.Current.MainCamera;

    /// <summary>Every live camera, by depth.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Current.Cameras;

    /// <summary>Number of live cameras.</summary>
    public static int AllCamerasCount => RenderSystem.Current.CameraCount;

    /// <summary>The camera's rectangle on the screen in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var screen = EngineRun.Current.Screen;
            float x = Math.Clamp(Rect.XMin, 0f, 1f) * screen.Width;
            float y = Math.Clamp(Rect.YMin, 0f, 1f) * screen.Height;
            float xMax = Math.Clamp(Rect.XMax, 0f, 1f) * screen.Width;
            float yMax = Math.Clamp(Rect.YMax, 0f, 1f) * screen.Height;
            return Rect.MinMax(x, y, MathF.Max(x + 1f, xMax), MathF.Max(y + 1f, yMax));
        }
    }

    /// <summary>Width of the pixel rectangle.</summary>
    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    /// <summary>Height of the pixel rectangle.</summary>
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Forgets a set aspect, following the pixel rectangle again.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>A world point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix());
        return new Vector3(screen, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels to a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(), out Matrix3x2 toWorld);
        var world = Vector2.Transform(new Vector2(screen.X, screen.Y), toWorld);
        return new Vector3(world, Transform.Position.Z + screen.Z);
    }

    /// <summary>A world point to viewport coordinates (0..1 over the camera's rectangle).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>Viewport coordinates (0..1 over the camera's rectangle) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    /// <summary>Screen pixels to viewport coordinates.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    /// <summary>Viewport coordinates to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>The world rectangle the camera sees (the box around it when the camera is turned).</summary>
    public Rect WorldViewRect()
    {
        Rect pixels = PixelRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = ScreenToWorldPoint(new Vector3(pixels.XMin, pixels.YMin, 0f));
        corners[1] = ScreenToWorldPoint(new Vector3(pixels.XMax, pixels.YMin, 0f));
        corners[2] = ScreenToWorldPoint(new Vector3(pixels.XMax, pixels.YMax, 0f));
        corners[3] = ScreenToWorldPoint(new Vector3(pixels.XMin, pixels.YMax, 0f));
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        foreach (Vector3 corner in corners)
        {
            xMin = MathF.Min(xMin, corner.X);
            yMin = MathF.Min(yMin, corner.Y);
            xMax = MathF.Max(xMax, corner.X);
            yMax = MathF.Max(yMax, corner.Y);
        }

        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>True when the camera draws objects of this layer.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// World xy to screen pixels: the inverse of the camera's position and rotation (its scale is
    /// ignored), then the orthographic scale and the pixel rectangle's centre.
    /// </summary>
    public Matrix3x2 WorldToScreenMatrix()
    {
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        Matrix4x4.Invert(pose, out Matrix4x4 view);
        Rect pixels = PixelRect;
        float perUnitY = pixels.Height / (2f * OrthographicSize);
        float perUnitX = pixels.Width / (2f * OrthographicSize * Aspect);
        return Projection.ToPlane(view)
            * Matrix3x2.CreateScale(perUnitX, perUnitY)
            * Matrix3x2.CreateTranslation(pixels.Center);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderSystem.Current.AddCamera(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderSystem.Current.RemoveCamera(this);
}
