using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tovana.Attractions;

/// <summary>
/// Counts the stars that reach the counter towards the ride's goal and drives the bar; reaching the goal
/// finishes the level (and every star past it says so again, which listeners take calmly).
/// </summary>
public class StarsCalculator : Behaviour
{
    public int _starsToCollect = 20;
    public int _collectedStars;
    public float _value;
    public Progressbar? _progressbar;
    public float _visualProgress;

    private Tween? _tween;

    /// <summary>The goal has been reached.</summary>
    public static event Action? OnFinishLevel;

    static StarsCalculator()
    {
        EngineRun.RegisterReset(() => OnFinishLevel = null);
    }

    protected override void OnEnable()
    {
        StarBase.OnCollectStar += AddStar;
        StarBase.OnLostStar += RemoveStar;
    }

    protected override void OnDisable()
    {
        StarBase.OnCollectStar -= AddStar;
        StarBase.OnLostStar -= RemoveStar;
    }

    public int CollectedStars => _collectedStars;

    private float Fraction => (float)_collectedStars / _starsToCollect;

    public void AddStar()
    {
        _collectedStars++;
        // A bar animation still running would pull the bar back below the new count.
        KillTween();
        if (_collectedStars < _starsToCollect)
        {
            Bar(Fraction);
            return;
        }
        Finish();
    }

    public void RemoveStar()
    {
        if (_collectedStars <= 0)
            return;
        _collectedStars--;
        KillTween();
        Bar(Fraction);
    }

    public void AddStarWithAnimation()
    {
        _collectedStars++;
        KillTween();
        if (_collectedStars >= _starsToCollect)
        {
            Finish();
            return;
        }
        _tween = Tween.To(() => _visualProgress, v =>
        {
            _visualProgress = v;
            Bar(v);
        }, Fraction, 1f);
    }

    public void SetValue(float value)
    {
        _value = value;
        if (value <= 1f)
        {
            Bar(value);
            return;
        }
        Bar(1f);
        OnFinishLevel?.Invoke();
    }

    private void Finish()
    {
        _visualProgress = 1f;
        Bar(1f);
        OnFinishLevel?.Invoke();
    }

    private void KillTween()
    {
        if (_tween == null)
            return;
        _tween.Kill(false);
        _tween = null;
    }

    private void Bar(float value) => _progressbar?.SetValue(value);
}
