using System.Numerics;
using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Cuts a sprite's shape (its alpha above <see cref="AlphaCutoff"/>) out of the screen for the sprite
/// renderers that interact with masks. The mask itself is never seen. A mask inside a sorting group
/// affects only renderers in that group; a mask outside any group affects the renderers outside groups
/// and those in groups without masks of their own.
/// </summary>
public sealed class SpriteMask : Renderer
{
    /// <summary>The shape; null masks nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Texture alpha above this counts as inside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    /// <inheritdoc/>
    protected internal override bool HasContent => Sprite != null;

    /// <inheritdoc/>
    protected internal override Bounds ComputeWorldBounds()
    {
        if (Sprite == null)
            return new Bounds(Transform.Position, Vector3.Zero);
        Rect local = LocalRect(Sprite);
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = new Vector3(local.XMin, local.YMin, 0f);
        corners[1] = new Vector3(local.XMax, local.YMin, 0f);
        corners[2] = new Vector3(local.XMax, local.YMax, 0f);
        corners[3] = new Vector3(local.XMin, local.YMax, 0f);
        return Projection.BoundsOf(Transform.LocalToWorldMatrix, corners);
    }

    /// <summary>Masks draw no picture; their shapes go out through <see cref="AppendShape"/>.</summary>
    protected internal override void AppendDraw(DrawList list, in RenderView view, MaskRef mask)
    {
    }

    /// <summary>Appends the mask's shape for one camera and mask group.</summary>
    internal void AppendShape(DrawList list, in RenderView view, int group)
    {
        if (Sprite == null)
            return;
        Matrix3x2 toScreen = Projection.ToPlane(Transform.LocalToWorldMatrix) * view.WorldToScreen;
        list.AddMaskShape(Sprite.Texture, toScreen, LocalRect(Sprite), Sprite.Uv, AlphaCutoff, group, this);
    }

    private static Rect LocalRect(Sprite sprite)
    {
        Vector2 size = sprite.WorldSize;
        return new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
    }
}
