using System.Collections;
using System.Numerics;
using Dervik;
using NewMap;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Game.Home.Layout;

namespace Game.Scripts.Cooking;

/// <summary>
/// Home from the pizza shop: the family comes into the kitchen, the goods bought fly one by one onto the
/// table, and the mother sends everyone on to cook.
/// </summary>
public class HomePizzaAfterSupermarketCutScene : PizzaStoryCutScene
{
    public Character? wobbla, mom, tabbet;
    public Transform? posWobbla, posTabbet, posMom, startItemsPos, endItemsPos;
    public List<Transform> itemsHolders = new();
    public CameraMoveController? cameraMoveController;
    public int maxItemsPlasedCount = 5;
    public GameObject? itemTemplate;
    public Scenes _nextScene = Scenes.PizzaCooking;
    public string _momPhrase = Lines[0];

    /// <summary>The lines the script says: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "pwl_trv-32" };

    public List<ItemTypes>? targetItemsList;

    /// <summary>The goods sent flying to the table, in order.</summary>
    public List<AItemController> Flown { get; } = new();

    /// <summary>Set when the goods routine has finished, its last wait included.</summary>
    public bool GoodsDone { get; private set; }

    protected override void Start()
    {
        targetItemsList = PurchasedProductsSaver.GetItems();
        Log.Info("Goods bought for the pizza: " + targetItemsList.Count);
        StartTask(Script());
    }

    private IEnumerator Script()
    {
        var camera = cameraMoveController!;
        StartTask(Move(tabbet, posTabbet, 3f, "idle"));
        StartTask(Move(wobbla, posWobbla, 3f, "idle2"));
        StartTask(Move(mom, posMom, 3f, "idle2"));
        yield return camera.MoveCameraWait(0, 3f);

        camera.MoveCamera(1, 1f);
        yield return StartTask(Goods());
        yield return new WaitForSeconds(0.5f);

        Play(mom, "yes");
        yield return new WaitForSeconds(Say(_momPhrase).TimeLeft());
        yield return camera.MoveCameraWait(2, 1f);
        Play(mom, "yes");
        yield return new WaitForSeconds(0.1f);
        Play(tabbet, "yes");
        yield return new WaitForSeconds(0.1f);
        Play(wobbla, "joy");
        yield return new WaitForSeconds(2f);

        MapSettings.IsShowButtons = false;
        SwitchTo(_nextScene);
    }

    /// <summary>The goods fly from the door to their places on the table, one every 0.2 s, five at most.</summary>
    private IEnumerator Goods()
    {
        yield return new WaitForSeconds(1f);
        if (targetItemsList == null || targetItemsList.Count == 0 || itemTemplate == null)
        {
            GoodsDone = true;
            yield break;
        }
        int count = Math.Min(Math.Min(targetItemsList.Count, maxItemsPlasedCount), itemsHolders.Count);
        for (int i = 0; i < count; i++)
        {
            var item = EngineObject.Instantiate(itemTemplate);
            item.Transform.Position = startItemsPos!.Position;
            item.Transform.Rotation = Quaternion.Identity;
            item.Transform.LocalScale = new Vector3(1.15f, 1.15f, 0f);
            item.SetActive(true);
            var good = item.GetComponent<AItemController>()!;
            if (good.image != null)
            {
                good.image.Sprite = targetItemsList[i].itemSprite;
                good.image.SortingLayerName = "Front";
                good.image.SortingOrder = i;
            }
            good.MoveStart(itemsHolders[i]);
            Flown.Add(good);
            yield return new WaitForSeconds(0.2f);
        }
        yield return new WaitForSeconds(0.2f * maxItemsPlasedCount);
        GoodsDone = true;
    }
}
