/*
 * Adds cutting to the turning drag of KnifeDragController. The drag events bring control in:
 * StartCutting fades the guide lines up, and StopCutting makes one cut on each release. That cut
 * is compared with the example lines, left on the pizza as a copied line, and then both counters
 * are checked against their limits. CuttingComplete carries the end to Step8CuttingPizza, which
 * switches the knife off. The angle and place of a cut come from the cutting line's transform, or
 * from the knife's own when no line is assigned.
 */
using Game.Scripts.Helpers;
using Game.Scripts.Mervo;
using Game.Scripts.Pizza;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The slicing knife: turned round the pizza's centre by the child's drag, it cuts at its angle on every
/// release; every faint example line it lies along counts as sliced and goes, until enough are cut.
/// </summary>
public class CuttingKnifeController : KnifeDragController
{
    public const float FadeSpeed = 0.6f;
    public const float FadeDownValue = 0f;
    public const float CuttingAngle = 16f;

    public PizzasManager? pizzasManager;
    public SpriteRenderer? cuttingLine;
    public SpriteRenderer? slicedLineTemplate;
    public float fadeUpValue = 0.7f;
    public float fadeUpValueExample = 0.8f;
    public SpriteRenderer[] cuttingLineExamples = Array.Empty<SpriteRenderer>();
    public PlaySoundHelper? sliceSoundHelper;
    public Transform? outPosition;
    public int correctSlicedLines = 3;
    public int maxSlicedLines = 5;

    public int _correctSlicedLines;
    public int _totalSlicedLines;

    /// <summary>
    /// Gains one copied line per release while a template is assigned, matched or not, so its count
    /// is of drawn cuts and not of correct ones.
    /// </summary>
    private readonly List<GameObject> _cuts = new();

    public event Action? CuttingComplete;

    public IReadOnlyList<GameObject> Cuts => _cuts;

    protected override void OnEnable()
    {
        base.OnEnable();
        DragStart += StartCutting;
        DragEnd += StopCutting;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DragStart -= StartCutting;
        DragEnd -= StopCutting;
    }

    public void StartCutting()
    {
        CuttingLineVisible(true);
        CuttingLineExamplesVisible(true);
    }

    /// <summary>
    /// Runs for a release of either outcome, since success is not read. RestoreRotation has to stay
    /// last: the angle check and the drawn line both read the rotation the knife was let go at.
    /// </summary>
    public void StopCutting(bool success)
    {
        CuttingLineVisible(false);
        CuttingLineExamplesVisible(false);
        sliceSoundHelper?.PlaySound(false);
        CheckCuttingLines();
        DrawLine();
        CheckCuttingComplete();
        RestoreRotation();
    }

    public void CuttingLineVisible(bool visible) => FadeSprite(cuttingLine, visible ? fadeUpValue : FadeDownValue);

    public void CuttingLineExamplesVisible(bool visible)
    {
        foreach (var line in cuttingLineExamples)
            FadeSprite(line, visible ? fadeUpValueExample : FadeDownValue);
    }

    public static void FadeSprite(SpriteRenderer? sprite, float alpha)
    {
        if (sprite == null || !sprite.IsAlive())
            return;
        QVirtual.AddToQueue(sprite.TweenFade(alpha, FadeSpeed));
    }

    public void MoveKnifeOut()
    {
        if (outPosition != null)
            MovableObject.Transform.TweenMove(outPosition.Position, 0.6f);
    }

    /// <summary>
    /// Whether a cut at one angle lies along a line at another, either way along it. Angles are compared
    /// round the half turn, so a cut just below a full turn still lies along a line at no turn.
    /// </summary>
    public static bool IsAlong(float cutDegrees, float lineDegrees)
    {
        // The remainder by 180 makes opposite directions equal, and the second test catches angles
        // just short of the half turn. A cut at 350 against a line at 0 gives 350 % 180 = 170, and
        // 180 - 170 = 10 is under 16, so it matches. A cut at 20 gives 20 and 160, so it does not.
        float d = MathF.Abs(Normalize(cutDegrees) - Normalize(lineDegrees)) % 180f;
        return d < CuttingAngle || 180f - d < CuttingAngle;
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input, so a negative angle needs a full turn added:
        // -30 becomes 330.
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    private float CutAngle() => Euler.ToEuler((cuttingLine != null ? cuttingLine.Transform : MovableObject.Transform).Rotation).Z;

    private void CheckCuttingLines()
    {
        _totalSlicedLines++;
        float cut = CutAngle();
        foreach (var line in cuttingLineExamples)
        {
            if (line == null || !IsAlong(cut, Euler.ToEuler(line.Transform.Rotation).Z))
                continue;
            line.GameObject.SetActive(false);
            _correctSlicedLines++;
        }
    }

    private void DrawLine()
    {
        if (slicedLineTemplate == null)
            return;
        var from = cuttingLine != null ? cuttingLine.Transform : MovableObject.Transform;
        var pizza = pizzasManager?.GetPizzaToCook()?.Transform;
        var copy = EngineObject.Instantiate(slicedLineTemplate.GameObject);
        // Parenting comes first and the world position and rotation after it, so the copy lies
        // exactly where the line was, whatever the pizza's own transform is.
        copy.Transform.SetParent(pizza, false);
        copy.Transform.Position = from.Position;
        copy.Transform.Rotation = from.Rotation;
        copy.SetActive(true);
        var renderer = copy.GetComponent<SpriteRenderer>();
        if (renderer != null)
            renderer.Color = Color.White;
        _cuts.Add(copy);
    }

    private void CheckCuttingComplete()
    {
        // Either limit ends the cutting. With the default of 5 for maxSlicedLines, the fifth
        // release finishes the step even when no cut matched a line.
        if (_correctSlicedLines != correctSlicedLines && _totalSlicedLines != maxSlicedLines)
            return;
        // Cleared before the event so that handlers already find the knife inert; OnDrag ignores
        // the pointer while this is false.
        isActive = false;
        CuttingComplete?.Invoke();
    }
}
