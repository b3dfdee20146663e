using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt;
using Tabbet.Engine.Objects;

/// <summary>Starts the cooking when the scene starts and, when the pizza is done, opens the next scene.</summary>
public class CookingGameManager : Behaviour
{
    public PizzasManager? pizzasManager;
    public CookingStepsController? stepsController;
    public Scenes scene = Scenes.PizzaEndCutScene;

    protected override void Start()
    {
        pizzasManager?.GetPizzaToCook();
        stepsController?.StartCooking();
    }

    protected override void OnEnable() => CookingStepsController.StepsComplete += OnStepsComplete;

    protected override void OnDisable() => CookingStepsController.StepsComplete -= OnStepsComplete;

    protected override void OnDestroy() => ClearData();

    /// <summary>Nothing of the cooking outlives the scene: no tween, no delayed step, no finger.</summary>
    public void ClearData()
    {
        QVirtual.KillAll();
        PlayerHelperManager.HideFinger();
    }

    private void OnStepsComplete()
    {
        PrefsHelper.UnlockStorageZone();
        SceneLoader.SwitchToScene(scene, -1f);
    }
}
