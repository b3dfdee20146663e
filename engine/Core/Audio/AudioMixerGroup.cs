namespace Tabbet.Engine.Audio;

/// <summary>
/// An output bus a source can be routed to: a name, a volume and a mute switch, applied to every
/// source routed through it.
/// </summary>
[Objects.SharedAsset]
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    /// <summary>Makes a group with volume 1, not muted.</summary>
    public AudioMixerGroup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The group's name.</summary>
    public string Name { get; set; }

    /// <summary>Gain for every source in the group; negative and NaN values count as 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) || value < 0 ? 0f : value;
    }

    /// <summary>Silences the group's sources; they keep playing and keep time.</summary>
    public bool Mute { get; set; }

    internal float Gain => Mute ? 0f : _volume;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
