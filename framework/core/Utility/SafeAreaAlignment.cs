using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Qelt.Utility;

/// <summary>
/// Places its object against the edges or the centre of the screen's safe area (or of the camera's view) once,
/// when it wakes (or starts), so nothing important sits under a notch or a rounded corner.
/// </summary>
public class SafeAreaAlignment : Behaviour
{
    public enum vAlignment
    {
        none = 0,
        top = 1,
        center = 2,
        bottom = 3,
    }

    public enum hAlignment
    {
        none = 0,
        left = 1,
        center = 2,
        right = 3,
    }

    public bool awakeApply = true;

    // Where the last placement put the object, so a new screen shape can move it by as much as its edge moved.
    private Vector3? _aligned;

    /// <summary>Align to the safe area; when off, to the camera's whole view.</summary>
    public bool relativeSafeArea = true;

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
        Transform.Position = CalculatePosition(Transform.Position, GetScreen.FindCamera()!, hAlign, vAlign, xOffset, yOffset, relativeSafeArea);
        _aligned = Transform.Position;
    }

    protected override void OnEnable() => ScreenRelayout.Current.FollowPiece(this, FollowScreenShape);

    protected override void OnDisable() => ScreenRelayout.Current.Forget(this);

    /// <summary>A window that changes shape moves the piece with its edge of the safe area.</summary>
    private void FollowScreenShape()
    {
        _aligned = ScreenRelayout.MoveWithEdge(Transform, _aligned, (camera, at) => CalculatePosition(at, camera, hAlign, vAlign, xOffset, yOffset, relativeSafeArea));
    }

    /// <summary>The aligned position within the safe area (or the camera's view); z is kept.</summary>
    public static Vector3 CalculatePosition(Vector3 current, Camera camera, hAlignment h, vAlignment v, float xOffset, float yOffset, bool relativeSafeArea)
    {
        // The alignments share their numbers with the camera-view alignment, which holds the placement rules.
        var hView = (Alignment.hAlignment)h;
        var vView = (Alignment.vAlignment)v;
        if (!relativeSafeArea)
            return Alignment.CalculatePosition(current, camera, hView, vView, xOffset, yOffset);
        var min = SafeAreaContainer.ToWorld(camera, SafeAreaContainer.SafeArea.Min);
        var max = SafeAreaContainer.ToWorld(camera, SafeAreaContainer.SafeArea.Max);
        var c = SafeAreaContainer.ToWorld(camera, SafeAreaContainer.SafeArea.Center);
        return Alignment.CalculatePosition(current, min, c, max, hView, vView, xOffset, yOffset);
    }

    /// <summary>The offsets that reproduce <paramref name="position"/>, measured in the camera's view (not the safe area).</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment h, vAlignment v)
    {
        return Alignment.CalculateOffsetForPosition(position, camera, (Alignment.hAlignment)h, (Alignment.vAlignment)v);
    }
}
