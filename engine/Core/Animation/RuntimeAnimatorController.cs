namespace Tabbet.Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: an <see cref="AnimatorController"/>, or an override of one.</summary>
[Objects.SharedAsset]
public abstract class RuntimeAnimatorController
{
    protected RuntimeAnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The clips this controller plays, each once, with overrides applied.</summary>
    public abstract AnimationClip[] AnimationClips { get; }

    /// <summary>The parameters of the controller (or of the controller an override is based on).</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => Structure?.ParameterList ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>The layers, states and parameters behind this controller; null for an override without a base.</summary>
    internal abstract AnimatorController? Structure { get; }

    /// <summary>The clip actually played for a state's clip (an override may swap it).</summary>
    internal abstract AnimationClip? ClipFor(AnimationClip? original);

    public override string ToString() => Name;
}
