/*
 * Runs the cutting step around a CookingCuttingController, which does the cutting while this class
 * supplies the path, switches it on and reports the result. Initiate has to come before StartStep,
 * since it hooks StepComplete to the controller's completion event. StartStep then adds a dot path
 * for the current dough form if the controller has none, and starts the cut. CookStepFinish
 * carries true from StepComplete and false from a failed Initiate.
 */
using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Qelt;
using Tabbet.Engine.Logging;
using Qelt_Tutorials;
using System.Numerics;

/// <summary>
/// The second step: tap the blinking dots round the rolled dough, and the knife cuts the pizza's form
/// out along them. A waiting child is shown the finger tapping the blinking dot.
/// </summary>
public class Step2CutDough : ACookingStepController, IHelperItem
{
    /// <summary>
    /// An even count keeps active and inactive dots alternating across the join: dot 11 is
    /// inactive, dot 0 active.
    /// </summary>
    public const int DotsRound = 12;
    /// <summary>
    /// Scales each dot's distance from the picture's middle: an edge found 100 pixels out puts the
    /// dot at 97.
    /// </summary>
    public const float DotInset = 0.97f;

    public CookingCuttingController? cuttingController;
    public PizzasManager? pizzasManager;

    public override event Action? CookStepStart;
    public override event Action<ACookingStepController, bool>? CookStepFinish;
    public event Action? ActiveHelper;
    public event Action? RestoreHelper;
    public event Action? InactiveHelper;

    public override void Initiate()
    {
        if (cuttingController != null && cuttingController.Initiate())
        {
            cuttingController.OnCuttingComplete += StepComplete;
        }
        else
        {
            Log.Error("Step2_CutDough.Initiate: can't initiate!");
            CookStepFinish?.Invoke(this, false);
        }
        PlayerHelperManager.SetCurrentHelperItem(this);
    }

    public override void StartStep()
    {
        if (cuttingController == null)
            return;
        PreparePath();
        cuttingController.StartCutting();
        cuttingController.IsActive = true;
        CookStepStart?.Invoke();
        ActiveHelper?.Invoke();
        ShowTip();
    }

    /// <summary>The cut follows the edge of the very form the pizza is made in, so the path is read from its picture.</summary>
    public void PreparePath()
    {
        var controller = cuttingController!;
        var dough = pizzasManager?.GetPizzaToCook()?.pizzaDoughSprite;
        if (dough?.Sprite == null || controller.pizzaDatabase == null)
            return;
        controller.selectedDoughSpriteRenderer ??= dough;
        // The form's index doubles as its doughID; FindIndex gives -1 when the sprite is not among
        // the forms.
        int form = Array.FindIndex(controller.pizzaDatabase.doughForms, f => f.doughSprite == dough.Sprite);
        // A path already stored for this form wins, so a repeated StartStep adds no second entry.
        if (form < 0 || controller.doughDatabase.Any(p => p.doughID == form))
            return;
        var scale = dough.Transform.LossyScale;
        var outline = CuttingPath.Outline(dough.Sprite, dough.Transform.Position, new Vector2(scale.X, scale.Y), DotsRound, DotInset);
        var entry = new CookingCuttingController.Pizza { doughID = form };
        // Even indexes start active, so 12 points give six active dots, 60 degrees apart as seen
        // from the middle.
        for (int i = 0; i < outline.Count; i++)
            entry.dots.Add(new CookingCuttingController.Pizza.Dot { isActive = i % 2 == 0, position = outline[i] });
        controller.doughDatabase.Add(entry);
    }

    public override void StepComplete()
    {
        InactiveHelper?.Invoke();
        if (cuttingController != null)
        {
            cuttingController.OnCuttingComplete -= StepComplete;
            cuttingController.IsActive = false;
        }
        // Set before the event, so its handlers already see the step as complete.
        isComplete = true;
        CookStepFinish?.Invoke(this, true);
    }

    public override void HideDetails()
    {
    }

    public override void ClearData()
    {
        CookStepStart = null;
        CookStepFinish = null;
    }

    public void ShowTip()
    {
        PlayerHelperManager.VoiceController.PlayVoice(Game.Scripts.Helpers.AudioHelper.CutTheEdgesOfTheDough, false);
        var dot = cuttingController?.GetActiveDotPosition() ?? Vector2.Zero;
        // A zero position counts as no dot to show, leaving the voice without the finger.
        if (dot == Vector2.Zero)
            return;
        PlayerHelperManager.ShowFinger(new ITutorialPrimitive[] { new Tap(new Vector3(dot.X, dot.Y, 0f), true) }, -1);
    }

    public void StopTip() => PlayerHelperManager.HideFinger();

    public void OnRestoreHelper() => RestoreHelper?.Invoke();

    public void DoInsteadPlayer()
    {
    }
}
