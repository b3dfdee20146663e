/*
 * Leads the player round one dough form, dot by dot, and then plays the cut. Initiate finds the
 * pizza's record, and StartCutting draws the outline, collects the dots to tap and shows the
 * first. Update passes taps to TapAt, which moves on through EnableDot until the last dot calls
 * Win; Win sends the knife along the path, and Finish swaps the sprites and raises
 * OnCuttingComplete. Taps count only while IsActive is set and the cutting has not ended.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Qelt;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// Cutting the dough along the dots: the form's outline is drawn through a ring of dots, one blinks at a
/// time and a tap on it lights it and makes the next one blink; after the last the knife goes round the
/// whole outline and the cut form replaces the plain dough.
/// </summary>
public class CookingCuttingController : Behaviour
{
    public const float POSITION_OFFSET = 0.99f;
    public const float DotZ = -0.0003f;
    public const float BlinkDuration = 0.5f;
    public const float KnifeMoveDuration = 0.5f;
    public const float FadeDuration = 0.5f;
    public const float CutDuration = 6f;
    public static readonly Vector3 DotScale = new(1.3f, 1.3f, 1.3f);

    /// <summary>One cutting path: the dots round one dough form, in path order.</summary>
    [Serializable]
    public class Pizza
    {
        public int doughID;
        public List<Dot> dots = new();

/// <summary>
/// An active dot has to be tapped; the others only shape the outline and the knife's path.
/// </summary>
[Serializable]
        public class Dot
        {
            public bool isActive;
            public Vector3 position;
        }
    }

    public LineRenderer? lineRenderer;
    public List<Pizza> doughDatabase = new();
    public PizzasDatabase? pizzaDatabase;
    public Sprite? dotSprite;
    public SpriteRenderer? doughSpriteRenderer;
    public SpriteRenderer? selectedDoughSpriteRenderer;
    public Transform? knife;
    public Transform? knifeDefaultPosition;
    public Transform? knifeOutPosition;
    public PlaySoundHelper? cutSound;

    /// <summary>
    /// An index into doughDatabase, not a doughID; -1 when no form matches.
    /// </summary>
    private int _doughId = -1;
    /// <summary>
    /// An index into _targets, not into the form's dots; -1 until the first dot shows.
    /// </summary>
    private int _currentDotId = -1;
    private readonly List<SpriteRenderer> _shownDots = new();
    /// <summary>
    /// Positions of the active dots alone, in path order: with four dots of which the first and
    /// third are active, it holds two entries.
    /// </summary>
    private readonly List<Vector3> _targets = new();
    private Tween? _blink;
    private Tween? _knifeWork;
    private SpriteRenderer? _blinking;
    private bool _isEnded;
    private PizzasDatabase.Pizza? _record;

    public event Action? OnCuttingComplete;
    public event Action? OnDotEnabled;

    public bool IsActive { get; set; }

    public List<Pizza> DoughDatabase => doughDatabase;

    public SpriteRenderer? DoughSpriteRenderer => doughSpriteRenderer;

    public int CurrentDotId => _currentDotId;

    public bool IsEnded => _isEnded;

    public IReadOnlyList<Vector3> Targets => _targets;

    /// <summary>
    /// Returns false without a database or a matching record. Call it before StartCutting, which
    /// lays out no dots until a record is set.
    /// </summary>
    public bool Initiate()
    {
        // The same pizza every other step makes, a stored id that names none included.
        int id = (int)PrefsHelper.GetPizzaNameToCook();
        _record = pizzaDatabase?.pizzas.FirstOrDefault(p => p.id == id);
        return _record != null;
    }

    public void StartCutting()
    {
        if (doughSpriteRenderer != null)
        {
            doughSpriteRenderer.GameObject.SetActive(true);
            QVirtual.AddToQueue(doughSpriteRenderer.TweenFade(1f, 1f));
        }
        InitPizza();
    }

    /// <summary>
    /// Gives zero while no dot is showing, so check CurrentDotId where that differs from a real
    /// position.
    /// </summary>
    public Vector2 GetActiveDotPosition()
        => _currentDotId < 0 || _currentDotId >= _targets.Count ? Vector2.Zero : new Vector2(_targets[_currentDotId].X, _targets[_currentDotId].Y);

    private void InitPizza()
    {
        if (_record == null)
            return;
        _doughId = doughDatabase.FindIndex(p => p.doughID == _record.doughID);
        // The index is tested first, so a missing form (-1) never reaches the list lookup.
        if (_doughId < 0 || !doughDatabase[_doughId].dots.Any(d => d.isActive))
        {
            // A form without dots to tap is cut at once, so the cooking never gets stuck on it.
            QVirtual.DelayedCall(KnifeMoveDuration, Win, true);
            return;
        }
        var entry = doughDatabase[_doughId];
        // The doughID also serves as the index into doughForms; beyond the array's end the sprite
        // stays as it was.
        if (selectedDoughSpriteRenderer != null && pizzaDatabase != null && entry.doughID < pizzaDatabase.doughForms.Length)
            selectedDoughSpriteRenderer.Sprite = pizzaDatabase.doughForms[entry.doughID].doughSprite;
        if (lineRenderer != null)
        {
            // The first point is added again at the end to close the outline, so 4 dots give 5
            // points.
            lineRenderer.SetPositions(entry.dots.Select(d => d.position).Append(entry.dots[0].position));
            lineRenderer.Enabled = true;
        }
        _targets.Clear();
        _targets.AddRange(entry.dots.Where(d => d.isActive).Select(d => d.position));
        if (_targets.Count > 0)
            EnableDot(0);
    }

    private void EnableDot(int index)
    {
        if (dotSprite == null)
            return;
        AudioController.PlaySound("dots", StreamGroup.FX, 1f, false);
        // Stops the old blink before lighting its dot, since the tween would go on changing the
        // alpha and may stop anywhere between 0 and 1.
        QVirtual.KillTween(_blink, false);
        Light(_blinking);
        var go = new GameObject("Dot " + index);
        go.Transform.SetParent(Transform, false);
        go.Transform.Position = new Vector3(_targets[index].X, _targets[index].Y, DotZ);
        go.Transform.LocalScale = DotScale;
        var dot = go.AddComponent<SpriteRenderer>();
        dot.Sprite = dotSprite;
        dot.SortingOrder = 40;
        dot.Color = new Color(1f, 1f, 1f, 0f);
        _blink = QVirtual.AddToQueue(dot.TweenFade(1f, BlinkDuration).SetLoops(-1, LoopType.Yoyo));
        _blinking = dot;
        _shownDots.Add(dot);
        _currentDotId = index;
        // Raised after the index has moved, so a listener that asks for GetActiveDotPosition gets
        // the new dot.
        OnDotEnabled?.Invoke();
    }

    /// <summary>
    /// Fixes a dot at full white and shrinks it from DotScale to 1. The first call passes null, as
    /// nothing blinks yet.
    /// </summary>
    private static void Light(SpriteRenderer? dot)
    {
        if (dot == null || !dot.IsAlive())
            return;
        dot.Color = Color.White;
        dot.Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!IsActive || _isEnded || !Input.GetMouseButtonDown(0) || Camera.Main == null)
            return;
        TapAt(Camera.Main.ScreenToWorldPoint(Input.MousePosition));
    }

    /// <summary>A tap at a world point: only the blinking dot answers, within its tolerance on each axis.</summary>
    public void TapAt(Vector3 world)
    {
        if (!IsActive || _isEnded || _currentDotId < 0)
            return;
        var dot = _targets[_currentDotId];
        // The hit area is a square, with its edge excluded: a tap 0.9 off on both axes counts, one
        // 0.99 off on either does not.
        if (MathF.Abs(world.X - dot.X) >= POSITION_OFFSET || MathF.Abs(world.Y - dot.Y) >= POSITION_OFFSET)
            return;
        PlayerActivity.OnPlayerActive();
        // Only once the next dot is really showing does the target move on.
        if (_currentDotId + 1 < _targets.Count)
            EnableDot(_currentDotId + 1);
        else
            Win();
    }

    private void Win()
    {
        // Set before the knife starts, so taps during the long cut are ignored.
        _isEnded = true;
        if (knife == null || _doughId < 0 || _targets.Count == 0)
        {
            Finish();
            return;
        }
        var dots = doughDatabase[_doughId].dots;
        QVirtual.DoMove(knife, _targets[0], KnifeMoveDuration, false).OnComplete(() =>
        {
            // The wobble turns the knife while the path below moves it, so the two can run
            // together. It has no end of its own; Finish kills it.
            _knifeWork = QVirtual.AddToQueue(knife.TweenLocalRotate(new Vector3(0f, 0f, -14f), 0.18f).SetLoops(-1, LoopType.Yoyo));
            // The last dot is still blinking, as no further EnableDot call stopped it, and its
            // tween would work against the fade below.
            QVirtual.KillTween(_blink, false);
            Light(_blinking);
            foreach (var shown in _shownDots)
                QVirtual.AddToQueue(shown.TweenFade(0f, FadeDuration));
            cutSound?.PlaySound(true);
            var path = Tween.Sequence();
            // The whole cut takes CutDuration however many dots there are: 12 dots give 0.5
            // seconds each, 24 give 0.25.
            float leg = CutDuration / dots.Count;
            for (int k = 0; k < dots.Count; k++)
            {
                // A copy for the callback, which runs after the loop has ended, when k already
                // equals dots.Count.
                int at = k;
                path.Append(knife.TweenMove(dots[k].position, leg).SetEase(Ease.Linear));
                path.AppendCallback(() =>
                {
                    // At each dot the knife turns for the next leg: from x = 1 to x = 3 the flag
                    // is true, from 3 to 1 false. The last dot has no next leg.
                    if (at + 1 < dots.Count)
                        knife.FlipX(dots[at].position.X < dots[at + 1].position.X);
                    PlayerActivity.OnPlayerActive();
                });
            }
            QVirtual.AddToQueue(path).OnComplete(Finish);
        });
    }

    /// <summary>
    /// Reached after the knife's tour or straight from Win, so each part may be missing.
    /// OnCuttingComplete is raised at once, while the fades and the knife's return are still
    /// running.
    /// </summary>
    private void Finish()
    {
        cutSound?.Stop();
        QVirtual.KillTween(_knifeWork, false);
        if (lineRenderer != null)
            QVirtual.AddToQueue(lineRenderer.TweenColors(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f), FadeDuration));
        if (doughSpriteRenderer != null)
            QVirtual.AddToQueue(doughSpriteRenderer.TweenFade(0f, FadeDuration));
        if (selectedDoughSpriteRenderer != null)
        {
            selectedDoughSpriteRenderer.GameObject.SetActive(true);
            QVirtual.AddToQueue(selectedDoughSpriteRenderer.TweenFade(1f, FadeDuration));
        }
        if (knife != null)
        {
            // The killed wobble can leave the knife at any angle up to its 14 degree swing, so the
            // rotation is reset by hand.
            knife.LocalEulerAngles = Vector3.Zero;
            if (knifeDefaultPosition != null)
                QVirtual.DoMove(knife, knifeDefaultPosition.Position, KnifeMoveDuration, false);
        }
        var plain = doughSpriteRenderer;
        // Waits 1 second, longer than the 0.5 second fade, before switching the plain dough's
        // renderer off; by then it may have been destroyed, hence the check.
        QVirtual.DelayedCall(1f, () =>
        {
            if (plain != null && plain.IsAlive())
                plain.Enabled = false;
        }, true);
        OnCuttingComplete?.Invoke();
    }

    public void MoveKnifeOut()
    {
        if (knife == null || knifeOutPosition == null)
            return;
        var k = knife;
        QVirtual.DoMove(k, knifeOutPosition.Position, KnifeMoveDuration, false).OnComplete(() => k.GameObject.SetActive(false));
    }

    public void HideDough()
    {
        doughSpriteRenderer?.GameObject.SetActive(false);
        selectedDoughSpriteRenderer?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The blink loops forever, so it must not outlast the enabled component.
    /// </summary>
    protected override void OnDisable() => QVirtual.KillTween(_blink, false);
}
