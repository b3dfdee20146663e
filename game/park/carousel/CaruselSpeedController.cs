using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

namespace Tovana.Attractions.Carusel;

/// <summary>
/// The carousel's handle: every pointer move of a drag over it turns it a degree and speeds the carousel
/// up a little; left alone the carousel slows each physics step to its crawl. The lamps beside it show
/// the speed, and until the first drag the handle pulses and the hand shows the twist.
/// </summary>
public class CaruselSpeedController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SlowDown = 0.012f;
    public const float SpeedUp = 0.006f;
    public const float Floor = 0.049f;
    public const string CreakClip = "CreakSwing_1";

    /// <summary>A lamp-table entry: above this speed (while dragging), or up to it (otherwise), this many lamps.</summary>
    [Serializable]
    public struct SpeedIndicator
    {
        public float Threshold;
        public int Count;

        public SpeedIndicator(float threshold, int count)
        {
            Threshold = threshold;
            Count = count;
        }
    }

    public CarouselController? _carouselController;
    public Transform? _hanger;
    public List<GameObject> _indicarors = new();
    public Finger? _finger;
    public List<SpeedIndicator> _speedToIndicators = new()
    {
        new(0.049f, 1), new(0.25f, 2), new(0.5f, 3), new(0.75f, 4), new(0.9f, 5),
    };

    private bool _isDragging;
    private float _speed;
    private int _countOfEnabledIndicators = 1;
    private Vector3 _startScale = Vector3.One;
    public float _strength = 0.2f;
    private Sequence? _sequence;
    private PlayingSound _rollSound = PlayingSound.Empty;
    private FrameTask? _audioRoutine;

    /// <summary>Raised on every drag step.</summary>
    public static event Action? OnChangeSpeed;

    static CaruselSpeedController()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => OnChangeSpeed = null);
    }

    public bool IsDragging => _isDragging;

    public int LitLamps => _countOfEnabledIndicators;

    // The handle comes in with the ride's start, and so do its hints.
    protected override void OnEnable() => AttractionMissionController.OnStartAttraction += ShowHints;

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= ShowHints;
        StopCreak();
    }

    private void ShowHints()
    {
        if (_sequence != null)
            return;
        _finger?.ShowRepeatly(FingerAnimation.TwistClockWise, 2);
        if (_hanger == null)
            return;
        _startScale = _hanger.LocalScale;
        var pulse = _hanger.TweenScale(new Vector3(_startScale.X + _strength, _startScale.Y + _strength, _startScale.Z), 1f).SetLoops(4, LoopType.Yoyo);
        _sequence = Tween.Sequence().Append(pulse).AppendInterval(1f);
        _sequence.SetLoops(-1, LoopType.Restart);
    }

    protected override void FixedUpdate()
    {
        if (_carouselController == null)
            return;
        if (!_isDragging)
        {
            _speed = Math.Clamp(_speed - SlowDown, Floor, 1f);
            _carouselController.speed = _speed;
        }
        _countOfEnabledIndicators = LampsFor(_carouselController.speed, _isDragging, _countOfEnabledIndicators);
        for (int i = 0; i < _indicarors.Count; i++)
        {
            bool lit = i < _countOfEnabledIndicators;
            if (_indicarors[i].ActiveSelf != lit)
                _indicarors[i].SetActive(lit);
        }
    }

    /// <summary>
    /// The lamps for a speed: while dragging the last entry whose threshold lies below the speed, otherwise
    /// the lowest entry whose threshold is at or above it; with no entry the count stays.
    /// </summary>
    public int LampsFor(float speed, bool dragging, int current)
    {
        int count = current;
        if (dragging)
        {
            foreach (var entry in _speedToIndicators)
            {
                if (entry.Threshold < speed)
                    count = entry.Count;
            }
            return count;
        }
        for (int i = _speedToIndicators.Count - 1; i >= 0; i--)
        {
            if (_speedToIndicators[i].Threshold >= speed)
                count = _speedToIndicators[i].Count;
        }
        return count;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _finger?.Hide();
        _sequence?.Kill(false);
        _sequence = null;
        if (_hanger != null)
            _hanger.LocalScale = _startScale;
        Transform.LocalScale = Vector3.One;
        _isDragging = true;
        if (_carouselController != null)
            _speed = _carouselController.speed;
        StopCreak();
        _audioRoutine = StartTask(Creak());
    }

    public void OnDrag(PointerEventData eventData)
    {
        _speed = Math.Clamp(_speed + SpeedUp, 0f, 1f);
        if (_carouselController != null)
            _carouselController.speed = _speed;
        var turn = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(turn.X, turn.Y, turn.Z - 1f);
        OnChangeSpeed?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        StopCreak();
    }

    private IEnumerator Creak()
    {
        while (true)
        {
            _rollSound = AudioController.PlaySound(CreakClip, StreamGroup.FX, 1f, false).Volume(0.5f);
            yield return new WaitForSeconds(2f);
        }
    }

    private void StopCreak()
    {
        _rollSound.Stop();
        _rollSound = PlayingSound.Empty;
        if (_audioRoutine != null)
            StopTask(_audioRoutine);
        _audioRoutine = null;
    }
}
