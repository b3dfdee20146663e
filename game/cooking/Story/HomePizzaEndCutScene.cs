using System.Collections;
using Dervik;
using Game.Scripts.Helpers;
using NewMap;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace Game.Scripts.Cooking;

/// <summary>
/// The end of the pizza story: the baked pizza stands on the kitchen table, the heroine is proud of it,
/// the whole family rejoices, and the map opens in its menu.
/// </summary>
public class HomePizzaEndCutScene : PizzaStoryCutScene
{
    public const string SeenKey = "PizzaEndCutScene";

    public Character? wobbla, mom, dad, tabbet;
    /// <summary>The chosen pizza, baked: its recipe picture.</summary>
    public Sprite? bakedPizza;
    public SpriteRenderer? pizzaSpriteRenderer;
    public SpriteMask? pizzaSpriteMask;
    public CameraMoveController? cameraMoveController;
    public Scenes _nextScene = Scenes.Map;
    public string _phraseTabbet = "pwl_trv-6";

    protected override void Start()
    {
        MapSettings.IsShowButtons = true;
        StartTask(Script());
        ShowPizza();
    }

    private void ShowPizza()
    {
        var sprite = bakedPizza;
        if (sprite == null)
        {
            Log.Error(string.Format("We didn't find the pizza, whaaaaa? (pizzaName {0})", PrefsHelper.GetPizzaNameToCook()));
            return;
        }
        if (pizzaSpriteRenderer != null)
            pizzaSpriteRenderer.Sprite = sprite;
        if (pizzaSpriteMask != null)
            pizzaSpriteMask.Sprite = sprite;
    }

    private IEnumerator Script()
    {
        yield return cameraMoveController!.MoveCameraWait(0, 2f);
        Play(tabbet, "yes");
        yield return new WaitForSeconds(Say(_phraseTabbet).TimeLeft());
        Play(dad, "joy");
        yield return new WaitForSeconds(0.1f);
        Play(mom, "yes");
        yield return new WaitForSeconds(0.1f);
        Play(tabbet, "joy");
        yield return new WaitForSeconds(0.2f);
        Play(wobbla, "joy");
        yield return new WaitForSeconds(2f);
        if (!Prefs.HasKey(SeenKey))
            Prefs.SetInt(SeenKey, 0);
        SwitchTo(_nextScene);
    }
}
