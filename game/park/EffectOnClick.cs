using Tabbet.Engine.Rendering;

namespace Tovana.Attractions.Map;

/// <summary>A piece of the park that answers a tap with a little burst of sparkles.</summary>
public class EffectOnClick : WorldSpaceButton
{
    public ParticleSystem? _effect;

    public override void OnClick() => _effect?.Play();
}
