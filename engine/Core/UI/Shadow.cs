using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.UI;

/// <summary>Draws a copy of the graphic on its object behind it, offset and in another colour.</summary>
public class Shadow : Behaviour
{
    /// <summary>The copy's colour.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the copy's alpha by the graphic's alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The offsets of the copies drawn behind the graphic.</summary>
    internal virtual IEnumerable<Vector2> Offsets()
    {
        yield return EffectDistance;
    }
}
