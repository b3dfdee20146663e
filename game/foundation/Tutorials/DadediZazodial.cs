using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Qelt_Tutorials;

/// <summary>
/// A finger tutorial: a chain of gestures played one after the other on one finger lent by the pool,
/// optionally several passes over the chain, with callbacks on every update and at the end.
/// </summary>
public class DadediZazodial
{
    private readonly List<Action> _OnCompleteCallbacks = new();
    private int _loops = 1;
    private readonly Finger? _finger;
    private ITutorialPrimitive? _activePrimitive;
    private readonly ITutorialPrimitive? _firstPrimitive;
    private readonly ITutorialPrimitive? _lastPrimitive;
    private bool _isPlaying;
    private Tween? _hideFingerTween;
    private Action? _onUpdateCallback;
    private readonly List<ITutorialPrimitive> _primitiveList = new();
    private readonly Action _runTicker;

    /// <summary>An empty tutorial without steps or finger; only <see cref="Stop"/> is defined on it.</summary>
    public DadediZazodial()
    {
        _runTicker = () => _onUpdateCallback?.Invoke();
    }

    public DadediZazodial(ITutorialPrimitive primitive) : this(new[] { primitive })
    {
    }

    /// <summary>Takes a free finger and chains the steps: each step's end hides the finger and plays the next.</summary>
    public DadediZazodial(ITutorialPrimitive[] array) : this()
    {
        _primitiveList.AddRange(array);
        // An empty chain has no first step: the same out-of-range failure as reading element 0.
        _firstPrimitive = _primitiveList[0];
        _activePrimitive = _firstPrimitive;
        _finger = FingerManager.GetAvaliableFinger();
        foreach (var step in _primitiveList)
            step.SetFinger(_finger);
        for (int i = 0; i < _primitiveList.Count - 1; i++)
        {
            var next = _primitiveList[i + 1];
            _primitiveList[i]._OnComplete(() =>
            {
                Hide();
                _activePrimitive = next;
                next.Play();
            });
        }
        _lastPrimitive = _primitiveList[^1];
        _lastPrimitive._OnComplete(AddLoop);
    }

    public Finger? GetFinger => _finger;

    public bool IsPlaying => _isPlaying;

    public DadediZazodial SetLoops(int loops)
    {
        _loops = loops;
        return this;
    }

    public DadediZazodial OnComplete(Action callback)
    {
        _OnCompleteCallbacks.Add(callback);
        return this;
    }

    /// <summary>Runs the callback on every update of every step, and every frame while the finger is hidden.</summary>
    public DadediZazodial OnUpdate(Action callback)
    {
        foreach (var step in _primitiveList)
            step._OnUpdate(callback);
        _onUpdateCallback = callback;
        return this;
    }

    /// <summary>Registers nothing: what a tutorial-wide step callback should run is not settled.</summary>
    public DadediZazodial OnStepComplete(Action callback) => this;

    public void Play()
    {
        KillTicker();
        _activePrimitive?.Kill();
        _activePrimitive = _firstPrimitive;
        _firstPrimitive?.Play();
        _finger?.Resume();
        _isPlaying = true;
    }

    /// <summary>Stops the tutorial: every step is killed and the finger goes back to the pool; no completion callbacks.</summary>
    public void Stop()
    {
        if (_finger == null || !_finger.IsAlive())
            return;
        KillTicker();
        foreach (var step in _primitiveList)
            step.Kill();
        _finger.Release();
        _isPlaying = false;
    }

    /// <summary>Hides the finger and kills the active step; a ticker keeps the update callback running meanwhile.</summary>
    public void Hide()
    {
        _finger?.Hide();
        _activePrimitive?.Kill();
        KillTicker();
        _hideFingerTween = Tween.Float(0f, 1f, FingerUtils.INFINITY, _ => { })
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(false)
            .OnUpdate(_runTicker);
        _isPlaying = false;
    }

    /// <summary>Shows the finger again and plays the active step from its beginning.</summary>
    public void Show()
    {
        KillTicker();
        if (_activePrimitive == null)
            return;
        _finger?.Show();
        _activePrimitive.Play();
        _isPlaying = true;
    }

    /// <summary>Completes the active step, which moves the chain on (or ends the pass).</summary>
    public void NextStep()
    {
        KillTicker();
        _activePrimitive?.Complete();
    }

    /// <summary>Pauses the active step and freezes the finger; <see cref="Play"/> unfreezes it.</summary>
    public void Pause()
    {
        KillTicker();
        _activePrimitive?.Pause();
        _finger?.Pause();
        _isPlaying = false;
    }

    private void AddLoop()
    {
        _loops--;
        if (_loops > 0)
        {
            _activePrimitive = _firstPrimitive;
            _firstPrimitive?.Play();
            return;
        }
        _activePrimitive?.Kill();
        Complete();
    }

    private void Complete()
    {
        KillTicker();
        _finger?.Release();
        for (int i = 0; i < _OnCompleteCallbacks.Count; i++)
            _OnCompleteCallbacks[i]();
        _isPlaying = false;
    }

    private void KillTicker()
    {
        if (_hideFingerTween != null && _hideFingerTween.IsActive)
            _hideFingerTween.Kill(false);
        _hideFingerTween = null;
    }
}
