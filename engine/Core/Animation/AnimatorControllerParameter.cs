/*
 * Fixes a parameter's name, hash and type at construction, so the controller's cached lookups stay
 * valid while defaults remain editable.
 */
namespace Tabbet.Engine.Animation;

/// <summary>A parameter of an animator controller: its name, kind and default value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    /// <summary>
    /// If two names share a hash, the controller's hash lookup returns the parameter added first.
    /// </summary>
    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    /// <summary>
    /// Setting a default leaves the controller's Version unchanged; only AddParameter raises it.
    /// </summary>
    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }

    public override string ToString() => Name + " (" + Type + ")";
}
