/*
 * Each click sends one command, play or stop, to the whole list of jets, chosen by the _turnedOn
 * flag.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>Switches a fountain's jets on and off.</summary>
public class FountainToogle : Behaviour
{
    public List<ParticleSystem> fountainsParticles = new();
    public bool _turnedOn;

    public void OnClick()
    {
        foreach (var jet in fountainsParticles)
        {
            if (_turnedOn)
                jet.Stop();
            else
                jet.Play();
        }
        // Flipped after the loop, so one click treats the jets alike.
        _turnedOn = !_turnedOn;
    }
}
