using System.Numerics;

namespace Tabbet.Engine.UI;

/// <summary>Draws four offset copies of the graphic behind it: an outline around text.</summary>
public class Outline : Shadow
{
    internal override int Offsets(Span<Vector2> offsets)
    {
        var d = EffectDistance;
        offsets[0] = new Vector2(d.X, d.Y);
        offsets[1] = new Vector2(d.X, -d.Y);
        offsets[2] = new Vector2(-d.X, d.Y);
        offsets[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }
}
