namespace Tabbet.Engine.Animation;

/// <summary>
/// Another controller's states and parameters with some of its clips swapped for others: a skin.
/// Clips are matched by the base controller's clips (or their names); clips not overridden play as they are.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new();
    private RuntimeAnimatorController? _base;

    public AnimatorOverrideController(RuntimeAnimatorController? controller = null, string name = "Override Controller") : base(name)
    {
        _base = controller;
    }

    /// <summary>The controller whose clips are overridden (it may be an override itself).</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _base;
        set
        {
            if (value == this)
                throw new ArgumentException("An override controller cannot be based on itself.", nameof(value));
            _base = value;
        }
    }

    /// <summary>The override of the base clip with that name (null when not overridden); setting null removes it.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get
        {
            var original = Original(originalClipName);
            return original != null && _overrides.TryGetValue(original, out var clip) ? clip : null;
        }
        set
        {
            var original = Original(originalClipName);
            if (original == null)
            {
                Logging.Log.Warning("Override controller '" + Name + "': the base has no clip named '" + originalClipName + "'.");
                return;
            }
            this[original] = value;
        }
    }

    /// <summary>The override of a base clip (null when not overridden); setting null removes it.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var clip) ? clip : null;
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (value == null || value == original)
                _overrides.Remove(original);
            else
                _overrides[original] = value;
        }
    }

    /// <summary>How many of the base's clips are overridden.</summary>
    public int OverridesCount => _overrides.Count;

    public override AnimationClip[] AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var original in BaseClips())
            {
                var clip = _overrides.TryGetValue(original, out var swapped) ? swapped : original;
                if (!clips.Contains(clip))
                    clips.Add(clip);
            }
            return clips.ToArray();
        }
    }

    internal override AnimatorController? Structure => _base?.Structure;

    /// <summary>Fills <paramref name="overrides"/> with every base clip and its override (null when none).</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        overrides.Clear();
        foreach (var original in BaseClips())
            overrides.Add(new KeyValuePair<AnimationClip, AnimationClip?>(original, this[original]));
    }

    /// <summary>Sets many overrides at once (a null value removes that override).</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var pair in overrides)
            this[pair.Key] = pair.Value;
    }

    internal override AnimationClip? ClipFor(AnimationClip? original)
    {
        var clip = _base?.ClipFor(original) ?? original;
        if (clip != null && _overrides.TryGetValue(clip, out var swapped))
            return swapped;
        return clip;
    }

    private AnimationClip[] BaseClips() => _base?.AnimationClips ?? Array.Empty<AnimationClip>();

    private AnimationClip? Original(string name) => BaseClips().FirstOrDefault(c => c.Name == name);
}
