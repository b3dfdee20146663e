/*
 * While enabled, listens to the static click event of the panel's buttons; each pick runs through
 * the containers, playing the systems of the matching type and stopping the others.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tovana.Attractions.Carusel;

/// <summary>Plays the effect the child picked on the carousel's panel and stops the others.</summary>
public class ParticlesController : Behaviour
{
    public enum ParticleType
    {
        None = 0,
        Heart = 1,
        Bubble = 2,
        Firework = 3,
        Ballon = 4,
    }

    public List<ParticlesTypeContainer> _particlesTypeContainers = new();

    /// <summary>
    /// The event is static and outlives this object, so the subscription must be undone in
    /// OnDisable.
    /// </summary>
    protected override void OnEnable() => ParticlesButton.OnClick += Switch;

    protected override void OnDisable() => ParticlesButton.OnClick -= Switch;

    /// <summary>
    /// A type no container carries stops every system; picking the current effect again calls Play
    /// once more rather than turning it off.
    /// </summary>
    private void Switch(ParticleType type)
    {
        foreach (var container in _particlesTypeContainers)
        {
            foreach (var particles in container.ParticleSystems)
            {
                if (container.Type == type)
                    particles.Play();
                else
                    particles.Stop();
            }
        }
    }
}

/// <summary>The particle systems of one effect.</summary>
[Serializable]
public class ParticlesTypeContainer
{
    public ParticlesController.ParticleType _type;
    public List<ParticleSystem> _particleSystems = new();

    public ParticlesController.ParticleType Type => _type;

    public List<ParticleSystem> ParticleSystems => _particleSystems;
}
