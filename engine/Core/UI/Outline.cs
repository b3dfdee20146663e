using System.Numerics;

namespace Tabbet.Engine.UI;

/// <summary>Draws four offset copies of the graphic behind it: an outline around text.</summary>
public class Outline : Shadow
{
    internal override IEnumerable<Vector2> Offsets()
    {
        var d = EffectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
