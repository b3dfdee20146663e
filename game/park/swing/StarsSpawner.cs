using System.Collections;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Swing;

/// <summary>
/// Shows the star group on the side the swing reaches, star by star, once it swings out far enough;
/// a group shows again only 7 s later. At the goal the stars go, the cat cheers and the ticket comes.
/// </summary>
/// <remarks>
/// The swing's deflection is read signed (-180..180), so the small wobble of a swing at rest, to
/// either side, arms nothing and shows no group.
/// </remarks>
public class StarsSpawner : Behaviour
{
    public enum SpawnState
    {
        None = 0,
        DisabledOnStart = 1,
        Enabled = 2,
        DisabledOnFinish = 3,
    }

    public const float ArmAngle = 10f;
    public const float RearmTime = 7f;
    public const float StarGap = 0.1f;
    public const float TicketDelay = 1.5f;

    public List<Star> _rightGroup = new();
    public List<Star> _leftGroup = new();
    public SwingController? _swingController;
    public GameObject? _ticketsRewrd;

    private SpawnState _spawnState;
    private bool _isRightGroupActive;
    private bool _isLeftGroupActive;
    private float _rightGoupTimer;
    private float _leftGoupTimer;
    private bool _ticketShown;

    public SpawnState State => _spawnState;

    public bool IsRightGroupActive => _isRightGroupActive;

    public bool IsLeftGroupActive => _isLeftGroupActive;

    protected override void OnEnable() => StarsCalculator.OnFinishLevel += Finish;

    protected override void OnDisable() => StarsCalculator.OnFinishLevel -= Finish;

    protected override void Update()
    {
        if (_swingController == null)
            return;
        float w = _swingController.Deflection;
        if (_spawnState != SpawnState.DisabledOnFinish && MathF.Abs(w) > ArmAngle)
            _spawnState = SpawnState.Enabled;
        if (_spawnState != SpawnState.Enabled)
            return;
        // The seat is to the right of its bar at a positive deflection, to the left at a negative one.
        if (w > ArmAngle)
            ShowGroup(_rightGroup, true);
        else if (w < -ArmAngle)
            ShowGroup(_leftGroup, false);
        if (_isRightGroupActive)
            Tick(ref _rightGoupTimer, ref _isRightGroupActive);
        if (_isLeftGroupActive)
            Tick(ref _leftGoupTimer, ref _isLeftGroupActive);
    }

    private static void Tick(ref float timer, ref bool active)
    {
        timer += Time.DeltaTime;
        if (timer <= RearmTime)
            return;
        active = false;
        timer = 0f;
    }

    private void ShowGroup(List<Star> group, bool right)
    {
        if (right ? _isRightGroupActive : _isLeftGroupActive)
            return;
        if (right)
            _isRightGroupActive = true;
        else
            _isLeftGroupActive = true;
        StartTask(ShowOneByOne(group));
    }

    private IEnumerator ShowOneByOne(List<Star> group)
    {
        foreach (var star in group)
        {
            if (_spawnState == SpawnState.DisabledOnFinish)
                yield break;
            star.GameObject.SetActive(true);
            yield return new WaitForSeconds(StarGap);
        }
    }

    private void Finish()
    {
        _spawnState = SpawnState.DisabledOnFinish;
        foreach (var star in _rightGroup)
            star.GameObject.SetActive(false);
        foreach (var star in _leftGroup)
            star.GameObject.SetActive(false);
        StartTask(Cheer());
    }

    private IEnumerator Cheer()
    {
        var cats = _swingController?.Characters;
        if (cats != null && cats.Count > 0)
            cats[0].JoyAnim();
        yield return new WaitForSeconds(TicketDelay);
        // A late star reaching the goal again cheers again, but the ticket comes once.
        if (_ticketsRewrd == null || _ticketShown)
            yield break;
        _ticketShown = true;
        _ticketsRewrd.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _ticketsRewrd.SetActive(true);
        _ticketsRewrd.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }
}
