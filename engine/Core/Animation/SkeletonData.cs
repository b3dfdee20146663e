namespace Tabbet.Engine.Animation;

/// <summary>
/// What a skeletal player can show: named clips over the skeleton's parts and named skins. Built in code
/// and shared by every player of the same skeleton.
/// </summary>
[Objects.SharedAsset]
public sealed class SkeletonData
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<SkeletonSkin> _skins = new();

    public SkeletonData(string name = "Skeleton")
    {
        Name = name;
    }

    public string Name { get; set; }

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public IReadOnlyList<SkeletonSkin> Skins => _skins;

    /// <summary>The skin used when none is chosen: the one named "default", else the first; null without skins.</summary>
    public SkeletonSkin? DefaultSkin => FindSkin("default") ?? _skins.FirstOrDefault();

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public SkeletonData AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    /// <summary>Adds a skin, replacing one of the same name.</summary>
    public SkeletonData AddSkin(SkeletonSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        _skins.RemoveAll(s => s.Name == skin.Name);
        _skins.Add(skin);
        return this;
    }

    /// <summary>A clip by exact name, or null.</summary>
    public AnimationClip? FindClip(string name) => _clips.FirstOrDefault(c => c.Name == name);

    /// <summary>A skin by exact name, or null.</summary>
    public SkeletonSkin? FindSkin(string name) => _skins.FirstOrDefault(s => s.Name == name);

    /// <summary>Seconds a clip lasts, or 0 (logged) when there is no clip of that name.</summary>
    public float GetDuration(string clipName)
    {
        var clip = FindClip(clipName);
        if (clip != null)
            return clip.Length;
        Logging.Log.Error("Skeleton '" + Name + "' has no clip named '" + clipName + "'.");
        return 0f;
    }
}
