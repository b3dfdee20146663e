using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tovana.Attractions.Slide;

/// <summary>A star over the slide: the sliding cat flies through it, it bursts and a copy flies to the counter.</summary>
public class Star : StarBase, ITriggerEnter2DHandler
{
    public ParticleSystem? _particleSystem;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() == null || !GameObject.ActiveSelf)
            return;
        _particleSystem?.Play();
        PrepareCollectStar();
        GameObject.SetActive(false);
    }
}
