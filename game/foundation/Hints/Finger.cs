using System.Collections;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana;

/// <summary>
/// A pointing hand placed in a scene whose animator holds one clip per gesture, each chosen by a boolean
/// named after it. A gesture is shown once, or again every 2 s, and the hand hides after the gesture's
/// clip has played a given number of times.
/// </summary>
public class Finger : Behaviour
{
    public FingerAnimation parameter;
    public FingerAnimationCallback? animationCallback;
    public static Finger? m_characterAnimatorController;

    private Animator? _animator;
    // Filled each frame, so asking for the clip costs nothing.
    private readonly List<AnimatorClipInfo> _animatorClipInfos = new();
    private float _cureentClipLength;
#pragma warning disable CS0649 // kept as the hand had it: never set
    private float _prevClipLength;
#pragma warning restore CS0649
    private float _countOfClips;
    public Sequence? sequence;
    private FrameTask? _endWaitTask;

    // The gesture names, made once: a showing sets two booleans by name.
    private static readonly string[] s_names = Enum.GetNames<FingerAnimation>();

    /// <summary>The clip length this showing waits on (0 until the animator shows the gesture).</summary>
    public float CurrentClipLength => _cureentClipLength + _prevClipLength;

    protected override void Awake()
    {
        m_characterAnimatorController = this;
    }

    protected override void OnEnable()
    {
        _animator = GetComponentInChildren<Animator>(true);
        Show(parameter, 1);
    }

    protected override void Update()
    {
        if (_animator == null)
            return;
        _animator.GetCurrentAnimatorClipInfo(0, _animatorClipInfos);
        // The gesture's own clip counts, not the one the animator was still leaving this frame.
        if (_animatorClipInfos.Count > 0 && ShowsGesture())
            _cureentClipLength = _animatorClipInfos[0].Clip.Length;
    }

    /// <summary>Shows a gesture and, unless the count is −1, hides after that many clip lengths when an end callback is set.</summary>
    public Finger? Show(FingerAnimation newParameter, int countOfClips)
    {
        GameObject.SetActive(true);
        _cureentClipLength = 0f;
        animationCallback = null;
        _animator?.SetBool(s_names[(int)parameter], false);
        parameter = newParameter;
        _animator?.SetBool(s_names[(int)parameter], true);
        if (countOfClips == -1)
            return null;
        _countOfClips = countOfClips;
        _endWaitTask = StartTask(EndWait());
        return this;
    }

    public Finger? Show(int countOfClips) => Show(parameter, countOfClips);

    /// <summary>Shows the gesture again every 2 s, the hand hiding after the clips each time, until <see cref="Hide"/>.</summary>
    public void ShowRepeatly(FingerAnimation newParameter, int countOfClips)
    {
        // Linked to the hand: when the hand goes with its scene, so does the repeating.
        KillRepeatlySequence();
        sequence = Tween.Sequence()
            .AppendCallback(() =>
            {
                var hand = Show(newParameter, countOfClips);
                hand!.animationCallback = () => GameObject.SetActive(false);
            })
            .AppendInterval(2f)
            .SetLink(GameObject);
        sequence.SetLoops(-1, LoopType.Restart);
    }

    public void Hide()
    {
        KillRepeatlySequence();
        GameObject.SetActive(false);
        if (_endWaitTask != null)
            StopTask(_endWaitTask);
        _endWaitTask = null;
    }

    public void KillRepeatlySequence()
    {
        if (sequence != null && sequence.IsActive)
            sequence.Kill(false);
    }

    /// <summary>Runs the end callback of the hand that woke last.</summary>
    public static void InvokeCallback()
    {
        m_characterAnimatorController?.animationCallback?.Invoke();
    }

    private IEnumerator EndWait()
    {
        while (_cureentClipLength <= 0f)
            yield return null;
        if (animationCallback == null)
            yield break;
        yield return new WaitForSeconds(_cureentClipLength * _countOfClips);
        // Each hand ends its own showing: with two hands in a scene, the other must not hide.
        animationCallback?.Invoke();
    }

    private bool ShowsGesture()
    {
        string name = s_names[(int)parameter];
        if (!_animator!.HasState(0, Animator.StringToHash(name)))
            return true;
        return _animator.GetCurrentAnimatorStateInfo(0).IsName(name);
    }
}
