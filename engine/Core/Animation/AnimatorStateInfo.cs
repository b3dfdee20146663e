namespace Tabbet.Engine.Animation;

/// <summary>What an animator layer is playing: the state, how far in and how fast.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float length, float normalizedTime, float speed, float speedMultiplier, bool loop)
    {
        _state = state;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary>Hash of "Layer.State" (the full path).</summary>
    public int FullPathHash => _state?.FullPathHash ?? 0;

    /// <summary>Hash of the state's name alone.</summary>
    public int ShortNameHash => _state?.NameHash ?? 0;

    public int TagHash => _state == null ? 0 : Animator.StringToHash(_state.Tag);

    /// <summary>Seconds one cycle of the state lasts at its current speed.</summary>
    public float Length { get; }

    /// <summary>Cycles played: the whole part counts loops, the fraction is the progress in the current one.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's own speed (with its speed parameter).</summary>
    public float Speed { get; }

    /// <summary>The animator's speed and the state's speed parameter, multiplied.</summary>
    public float SpeedMultiplier { get; }

    public bool Loop { get; }

    /// <summary>True when the state's short name or full path ("Layer.State") is <paramref name="name"/>.</summary>
    public bool IsName(string name) => _state != null && (_state.Name == name || _state.FullPath == name);

    public bool IsTag(string tag) => _state != null && _state.Tag == tag;

    /// <summary>The state's short name ("" when the layer plays nothing).</summary>
    public string Name => _state?.Name ?? "";
}
