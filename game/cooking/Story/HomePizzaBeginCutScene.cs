using System.Collections;
using Dervik;
using NewMap;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Game.Scripts.Cooking;

/// <summary>
/// The start of the pizza story in the family's kitchen: the mother and the sister come to the table, the
/// mother opens the recipe book, the child chooses a pizza, and the map opens on the way to the pizza shop.
/// </summary>
public class HomePizzaBeginCutScene : PizzaStoryCutScene
{
    public Character? wobbla, tabbet, mom;
    public Transform? posTableWobbla, posTableTabbet;
    public RecipesBook? recipesBook;
    public CameraMoveController? cameraMoveController;
    public GameObject? canvasRecipesBook;
    public Scenes _nextScene = Scenes.Map;

    private bool _isPizzaChoosed;
    public string? _phraseDictor, _phraseMom1, _phraseMom2;

    /// <summary>Set once the child has chosen a pizza in the book.</summary>
    public bool IsPizzaChoosed => _isPizzaChoosed;

    protected override void OnEnable()
    {
        if (recipesBook != null)
            recipesBook.OnPizzaChoose += PizzaChoosed;
    }

    protected override void OnDisable()
    {
        if (recipesBook != null)
            recipesBook.OnPizzaChoose -= PizzaChoosed;
    }

    /// <summary>Every line the script may say, of either variant: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "nar_pwl_trv-9", "nar_pwl_trv-11", "mom_pwl_trv-11", "mom_pwl_trv-12" };

    protected override void Start()
    {
        _phraseDictor = Lines[EngineRun.Current.Random.Next(0, 2) == 1 ? 0 : 1];
        _phraseMom1 = Lines[2];
        _phraseMom2 = Lines[3];
        canvasRecipesBook?.SetActive(false);
        if (recipesBook == null)
            Log.Error("Hey dude! You forgot about RecipesBook script, so input it in the inspector!");
        _isPizzaChoosed = false;
        StartTask(Script());
        MapSettings.IsShowButtons = false;
    }

    private void PizzaChoosed() => _isPizzaChoosed = true;

    private IEnumerator Script()
    {
        var camera = cameraMoveController!;
        Play(tabbet, "idle2");
        Say(_phraseDictor!);
        StartTask(Move(mom, posTableTabbet, 5f, "idle"));
        StartTask(Move(wobbla, posTableWobbla, 5f, "idle2"));
        yield return camera.MoveCameraWait(0, 6f);
        yield return camera.MoveCameraWait(1, 2f);

        Play(mom, "yes");
        yield return new WaitForSeconds(Say(_phraseMom1!).TimeLeft());

        canvasRecipesBook?.SetActive(true);
        Log.Info("Read the book");
        while (!_isPizzaChoosed)
            yield return null;

        canvasRecipesBook?.SetActive(false);
        yield return camera.MoveCameraWait(2, 2f);
        Play(mom, "yes");
        yield return new WaitForSeconds(Say(_phraseMom2!).TimeLeft());
        Play(tabbet, "yes");
        Play(mom, "yes");
        yield return new WaitForSeconds(0.1f);
        Play(wobbla, "joy");
        yield return new WaitForSeconds(2f);

        // Started straight in (no trip planned by the map button), the story still leads to the pizza shop.
        if (_nextScene == Scenes.Map && MapSettings.NextScene == Scenes.None)
        {
            MapSettings.SetNewRout(Scenes.MainMenu, Scenes.Playground_Pizza);
            MapSettings.SetHomeScene(Scenes.Map);
        }
        SwitchTo(_nextScene);
    }
}
