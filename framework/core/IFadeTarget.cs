using Tabbet.Engine.Rendering;

namespace Qelt;

/// <summary>What the fade overlay drives: the opacity of its group and the colour of its full-screen graphic.</summary>
public interface IFadeTarget
{
    float Alpha { get; set; }

    Color Color { get; set; }
}
