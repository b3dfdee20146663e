using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// A skeletal-style clip player: plays named clips of its <see cref="SkeletonData"/> over the parts
/// below its object on tracks (set one, queue more), with a time scale and skins. The parts draw
/// through their own sprite renderers, sorted with everything else by the draw list.
/// </summary>
/// <remarks>
/// On first use (its first frame, or the first call that needs the skeleton) it records the setup pose
/// of every part its clips and skins touch, so build the parts first; then it wears
/// <see cref="InitialSkinName"/> (or the data's default skin) and starts <see cref="AnimationName"/> on
/// track 0 when one is set. It advances in the animation phase, after the animators; disabled or
/// inactive it holds its pose.
/// </remarks>
public sealed class SkeletonAnimation : Behaviour
{
    private SkeletonData? _data;
    private string _animationName = "";
    private float _timeScale = 1f;

    [NonSerialized] private Skeleton? _skeleton;
    [NonSerialized] private SkeletonState? _state;
    [NonSerialized] private Dictionary<AnimationClip, BoundClip> _bound = new();
    [NonSerialized] private List<Action>? _setupPose;

    /// <summary>The clips and skins; setting new data starts the player afresh.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (_data == value)
                return;
            if (_setupPose != null)
            {
                foreach (var restore in _setupPose)
                    restore();
            }
            _data = value;
            _skeleton = null;
            _state = null;
            _setupPose = null;
            _bound.Clear();
        }
    }

    /// <summary>The skin worn when the player starts ("" for the data's default skin).</summary>
    public string InitialSkinName { get; set; } = "";

    /// <summary>Whether the clip of <see cref="AnimationName"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The clip on track 0; setting it plays that clip at once (with <see cref="Loop"/>), "" clears the track.</summary>
    public string AnimationName
    {
        get => _state?.GetCurrent(0)?.AnimationName ?? _animationName;
        set
        {
            _animationName = value ?? "";
            if (_state == null)
                return;
            if (_animationName.Length == 0)
                _state.ClearTrack(0);
            else if (_state.GetCurrent(0)?.AnimationName != _animationName)
                _state.SetAnimation(0, _animationName, Loop);
        }
    }

    /// <summary>Multiplies the speed of every track (0 freezes the player).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Plays on unscaled time, through a time scale of 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True once the player has data and was initialised.</summary>
    public bool IsValid => _skeleton != null;

    /// <summary>The parts' skin and setup pose (null without data).</summary>
    public Skeleton? Skeleton
    {
        get
        {
            EnsureInitialised();
            return _skeleton;
        }
    }

    /// <summary>The tracks (null without data).</summary>
    public SkeletonState? AnimationState
    {
        get
        {
            EnsureInitialised();
            return _state;
        }
    }

    /// <summary>
    /// Starts the player: on first use (or with <paramref name="overwrite"/>) the parts go back to the
    /// setup pose, the skin is applied again (the current skin, else the initial one), the tracks are
    /// cleared and the clips' targets are found again, then <see cref="AnimationName"/> starts on track 0
    /// and shows at once.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (_data == null)
        {
            _skeleton = null;
            _state = null;
            return;
        }
        if (_skeleton != null && !overwrite)
            return;
        if (_setupPose == null)
            _setupPose = CaptureSetupPose(_data);
        var skin = _skeleton?.Skin;
        if (skin == null)
        {
            skin = InitialSkinName.Length > 0 ? _data.FindSkin(InitialSkinName) : _data.DefaultSkin;
            if (skin == null && InitialSkinName.Length > 0)
                Log.Error("Skeleton '" + _data.Name + "' on '" + Name + "' has no skin named '" + InitialSkinName + "'.");
        }
        _state?.ClearTracks();
        _bound.Clear();
        _skeleton = new Skeleton(this, _data, _setupPose);
        _state = new SkeletonState(this);
        _skeleton.SetToSetupPose();
        _skeleton.SetSkin(skin);
        if (_animationName.Length > 0 && _state.SetAnimation(0, _animationName, Loop) != null)
            _state.Apply();
    }

    protected internal override void OnEnable() => EngineRun.Current.Get<AnimationUpdater>().Add(this);

    protected internal override void OnDisable() => EngineRun.Current.Get<AnimationUpdater>().Remove(this);

    /// <summary>One frame of the run's animation phase.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        EnsureInitialised();
        if (_state == null)
            return;
        float delta = (UseUnscaledTime ? unscaledDelta : scaledDelta) * _timeScale;
        _state.Update(float.IsFinite(delta) ? delta : 0f);
        _state.Apply();
    }

    internal BoundClip Bound(AnimationClip clip)
    {
        if (!_bound.TryGetValue(clip, out var bound))
        {
            bound = new BoundClip(clip, GameObject);
            _bound[clip] = bound;
        }
        return bound;
    }

    private void EnsureInitialised()
    {
        if (_skeleton == null && _data != null && IsAttached)
            Initialize(false);
    }

    private List<Action> CaptureSetupPose(SkeletonData data)
    {
        var restore = new List<Action>();
        foreach (var clip in data.Clips)
            Bound(clip).Capture(restore);
        foreach (var skin in data.Skins)
        {
            foreach (var attachment in skin.Attachments)
            {
                var target = PropertyBinder.ResolveTarget(GameObject, attachment.Binding);
                var accessor = target == null ? null : PropertyBinder.ObjectAccessorFor(target.GetType(), attachment.Binding.PropertyName);
                if (target == null || accessor == null)
                    continue;
                object? value = accessor.Get(target);
                restore.Add(() =>
                {
                    if (target is not EngineObject { IsDestroyed: true })
                        accessor.Set(target, value);
                });
            }
        }
        return restore;
    }
}
