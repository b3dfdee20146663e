using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Qelt;

/// <summary>
/// Places its object against the edges or the centre of the camera's view once, when it wakes (or starts),
/// so a scene laid out for one screen shape keeps its corner pieces in the corners on others.
/// </summary>
public class Alignment : Behaviour
{
    public enum vAlignment
    {
        none = 0,
        top = 1,
        center = 2,
        bottom = 3,
        centerRelative = 4,
    }

    public enum hAlignment
    {
        none = 0,
        left = 1,
        center = 2,
        right = 3,
        centerRelative = 4,
    }

    public bool awakeApply = true;

    // Where the last placement put the object, so a new screen shape can move it by as much as its edge moved.
    private Vector3? _aligned;

    /// <summary>Place by fractions of the half-view from the centre on both axes, whatever the alignments say.</summary>
    public bool relative;

    public vAlignment vAlign;
    public hAlignment hAlign;
    public float xOffset;
    public float yOffset;

    protected override void Awake()
    {
        if (awakeApply)
            SetAlignment();
    }

    protected override void Start()
    {
        if (!awakeApply)
            SetAlignment();
    }

    public void SetAlignment()
    {
        var h = relative ? hAlignment.centerRelative : hAlign;
        var v = relative ? vAlignment.centerRelative : vAlign;
        Transform.Position = CalculatePosition(Transform.Position, GetScreen.FindCamera()!, h, v, xOffset, yOffset);
        _aligned = Transform.Position;
    }

    protected override void OnEnable() => ScreenRelayout.Current.FollowPiece(this, FollowScreenShape);

    protected override void OnDisable() => ScreenRelayout.Current.Forget(this);

    /// <summary>A window that changes shape moves the piece with the edge it was placed against.</summary>
    private void FollowScreenShape()
    {
        var h = relative ? hAlignment.centerRelative : hAlign;
        var v = relative ? vAlignment.centerRelative : vAlign;
        _aligned = ScreenRelayout.MoveWithEdge(Transform, _aligned, (camera, at) => CalculatePosition(at, camera, h, v, xOffset, yOffset));
    }

    /// <summary>
    /// Editing aid: turns the current placement into offsets relative to the half-view and switches both
    /// alignments to relative, so the object keeps its place here and its proportion on other screen shapes.
    /// </summary>
    /// <remarks>
    /// The offsets are measured as relative ones: offsets of an edge alignment are world units, and read as
    /// fractions of the half-view they would move the object as soon as it is aligned again.
    /// </remarks>
    public void GetRelativePosition()
    {
        var offsets = CalculateOffsetForPosition(Transform.Position, GetScreen.FindCamera()!, hAlignment.centerRelative, vAlignment.centerRelative);
        xOffset = offsets.X;
        yOffset = offsets.Y;
        hAlign = hAlignment.centerRelative;
        vAlign = vAlignment.centerRelative;
    }

    /// <summary>The aligned position within the camera's view; z is kept.</summary>
    public static Vector3 CalculatePosition(Vector3 current, Camera camera, hAlignment h, vAlignment v, float xOffset, float yOffset)
    {
        return CalculatePosition(current, GetScreen.MinWorld(camera), camera.Transform.Position, GetScreen.MaxWorld(camera), h, v, xOffset, yOffset);
    }

    /// <summary>The offsets that <see cref="CalculatePosition(Vector3, Camera, hAlignment, vAlignment, float, float)"/> turns back into <paramref name="position"/>.</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment h, vAlignment v)
    {
        var min = GetScreen.MinWorld(camera);
        var max = GetScreen.MaxWorld(camera);
        var c = camera.Transform.Position;
        float x = h switch
        {
            hAlignment.left => position.X - min.X,
            hAlignment.center => position.X - c.X,
            hAlignment.right => position.X - max.X,
            hAlignment.centerRelative => Fraction(position.X - c.X, max.X - c.X),
            _ => 0f,
        };
        float y = v switch
        {
            vAlignment.top => position.Y - max.Y,
            vAlignment.center => position.Y - c.Y,
            vAlignment.bottom => position.Y - min.Y,
            vAlignment.centerRelative => Fraction(position.Y - c.Y, max.Y - c.Y),
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    /// <summary>The placement rules over any box: the camera's view here, the safe area for <see cref="Utility.SafeAreaAlignment"/>.</summary>
    internal static Vector3 CalculatePosition(Vector3 current, Vector3 min, Vector3 c, Vector3 max, hAlignment h, vAlignment v, float xOffset, float yOffset)
    {
        float x = h switch
        {
            hAlignment.left => min.X + xOffset,
            hAlignment.center => c.X + xOffset,
            hAlignment.right => max.X + xOffset,
            hAlignment.centerRelative => c.X + MathF.Abs(max.X - c.X) * xOffset,
            _ => current.X,
        };
        float y = v switch
        {
            vAlignment.top => max.Y + yOffset,
            vAlignment.center => c.Y + yOffset,
            vAlignment.bottom => min.Y + yOffset,
            vAlignment.centerRelative => c.Y + MathF.Abs(max.Y - c.Y) * yOffset,
            _ => current.Y,
        };
        return new Vector3(x, y, current.Z);
    }

    private static float Fraction(float distance, float halfView)
    {
        float half = MathF.Abs(halfView);
        return half == 0f ? 0f : distance / half;
    }
}
