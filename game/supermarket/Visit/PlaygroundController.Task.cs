using System.Collections;
using System.Numerics;
using Qelt;
using Game.Scripts.Helpers;
using Tabbet.Engine.Platform.StandIns.Ads;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>The shopping list: five goods chosen from the shop's shelves, shown on the paper with the mother's voice, then kept small at the top.</summary>
public partial class PlaygroundController
{
    public const int MAX_RANDOM_PER_TEMPLATE = 2;

    public GameObject? taskList;
    public GameObject? gameTaskHolder;
    public GameObject? skipTaskBtn;
    public SpriteRenderer? faderForLists;
    public List<Transform> taskPapreListPlaceholders = new();
    public Transform? taskPapreListPlaceholderGroup;
    public bool isTaskStarted;
    public bool isTaskCompleted;
    public float listGoodScale = 0.5f;
    public float paperGoodScale = 1.2f;

    private FrameTask? autoPlay;
    private Vector3 _saveTaskGUIPosition;

    public void InitTaskList()
    {
        if (taskPlaceholderGroup != null)
        {
            foreach (var slot in taskPlaceholderGroup)
                taskGoodsPlaceholdersList.Add(slot);
        }
        var candidates = GetItemDataFromShelves(shelvesTemplates);
        var queue = GetTaskQueueItems(candidates, GetIngridientNames(), CountItemsForGathering, EngineRun.Current.Random);
        var row = new List<ShelfController>(shelves);
        Utils.Shuffle(row, false);
        bool tutorialPending = Prefs.GetInt(TutorialKey, 0) != 1;
        // The first shelf is kept free of list goods for the first visit's tutorial; a list good placed
        // there would lose its only sale in the row.
        if (tutorialPending && shelves.Count > 0)
            row.Remove(shelves[0]);
        for (int i = 0; i < queue.Count; i++)
        {
            var entry = queue[i];
            var shelf = GetSameShelfControllerFromScene(row, entry.ShelfName);
            bool spare = shelf != null;
            // More list goods of one shelf kind than the row has copies of it: share a copy, on a run no other list good shows.
            shelf ??= shelves.Skip(tutorialPending ? 1 : 0).FirstOrDefault(s => s.GameObject.Name.Contains(entry.ShelfName))
                ?? throw new InvalidOperationException("No shelf of " + entry.ShelfName + " in the row");
            var parent = i < taskGoodsPlaceholdersList.Count ? taskGoodsPlaceholdersList[i] : Transform;
            var good = SpawnItem(parent);
            good.parentShelf = shelf;
            good.spriteIndex = entry.SpriteIndex;
            good.spriteRenderer!.Sprite = shelf.GetSpriteByIndex(entry.SpriteIndex);
            good.GameObject.Name = good.SpriteName;
            if (spare)
                shelf.ChangeGoodsByIndex(entry.SpriteIndex, -1);
            else
                PutOnSaleBeside(shelf, entry.SpriteIndex);
            taskGoodsList.Add(good);
        }
        if (tutorialPending)
            SetFirstShelfWrongGoods();
    }

    /// <summary>One record per picture of every template, template by template.</summary>
    public static List<ItemData> GetItemDataFromShelves(IEnumerable<ShelfController> templates)
    {
        var datas = new List<ItemData>();
        foreach (var template in templates)
        {
            for (int i = 0; i < template.goodsSpritesList.Count; i++)
                datas.Add(new ItemData(template.GameObject.Name, i, template.goodsSpritesList[i].Name));
        }
        return datas;
    }

    /// <summary>
    /// The list: the fixed names first (the pizza's ingredients), then random goods, at most two from
    /// one shelf kind, so the child walks the whole shop.
    /// </summary>
    public static List<ItemData> GetTaskQueueItems(List<ItemData> listItemDatas, IReadOnlyList<string> listSpriteNames, int count, Random random)
    {
        var datas = new List<ItemData>(listItemDatas);
        var queue = new List<ItemData>(count);
        for (int i = 0; i < listSpriteNames.Count && queue.Count < count; i++)
        {
            var data = datas.FirstOrDefault(d => d.SpriteName == listSpriteNames[i])
                ?? throw new InvalidOperationException(string.Format("data == null | listSpriteNames[{0}] = ", i) + listSpriteNames[i]);
            datas.Remove(data);
            queue.Add(data);
        }
        var drawnTemplates = new HashSet<string>();
        while (queue.Count < count && datas.Count > 0)
        {
            var data = datas[random.Next(0, datas.Count)];
            datas.Remove(data);
            queue.Add(data);
            if (!drawnTemplates.Add(data.ShelfName))
                datas.RemoveAll(d => d.ShelfName == data.ShelfName);
        }
        return queue;
    }

    /// <summary>The pizza shop lists the ingredients of the pizza to cook (the sauce aside); the other shops none.</summary>
    private List<string> GetIngridientNames()
    {
        var names = new List<string>();
        if (SceneLoader.GetCurrentScene() != Scenes.Playground_Pizza)
            return names;
        if (PrefsHelper.GetPizzaIDToCook() == -1)
            return names;
        // The pizza the cooking will make, a stored id that names none included.
        int id = (int)PrefsHelper.GetPizzaNameToCook();
        var database = PizzasDatabase.LoadAsset()
            ?? throw new InvalidOperationException("Resources.Load<PizzasDatabase>(\"" + PizzasDatabase.ASSET_NAME + "\") == NULL");
        foreach (var entry in database.FindPizza(id).ingridients)
        {
            if (entry.ingredient == PizzaIngredient.TomatoSauce)
                continue;
            var sprite = database.GetIngredientByType(entry.ingredient)?.spriteOnShelf;
            if (sprite != null)
                names.Add(sprite.Name);
            if (names.Count == CountItemsForGathering)
                break;
        }
        return names;
    }

    /// <summary>The first shelf in the shuffled row copy named after the template; taken out, so two list goods get two shelves.</summary>
    private static ShelfController? GetSameShelfControllerFromScene(List<ShelfController> listControllers, string shelfName)
    {
        var shelf = listControllers.FirstOrDefault(s => s.GameObject.Name.Contains(shelfName));
        if (shelf != null)
            listControllers.Remove(shelf);
        return shelf;
    }

    /// <summary>Re-skins a run of the shared shelf that shows no other list good, so this good is on sale there too.</summary>
    private void PutOnSaleBeside(ShelfController shelf, int spriteIndex)
    {
        var taken = taskGoodsList.Where(t => t.parentShelf == shelf).Select(t => t.spriteIndex).ToHashSet();
        var free = shelf.goodsOnShelf.FirstOrDefault(g => !taken.Contains(g.spriteIndex));
        if (free != null)
            shelf.ChangeGoodsByIndex(spriteIndex, free.spriteIndex);
    }

    private Goods SpawnItem(Transform parent)
    {
        var good = EngineObject.Instantiate(goodsTemplate!, parent);
        good.Transform.LocalPosition = Vector3.Zero;
        if (good.Bc2d != null)
            good.Bc2d.Enabled = false;
        good.SetSortingLayer("interface");
        good.SetSortingOrder(20);
        good.Transform.LocalScale = new Vector3(listGoodScale, listGoodScale, 1f);
        return good;
    }

    /// <summary>On the first visit the first shelf sells no list good, so the tutorial always has a wrong good to show.</summary>
    private void SetFirstShelfWrongGoods()
    {
        if (shelves.Count == 0)
            return;
        var first = shelves[0];
        var used = taskGoodsList.Where(t => t.parentShelf != null && t.parentShelf.GameObject.Name == first.GameObject.Name).Select(t => t.spriteIndex).ToHashSet();
        var spare = Enumerable.Range(0, first.goodsSpritesList.Count).Where(i => !used.Contains(i)).ToList();
        if (spare.Count == 0)
            return;
        var random = EngineRun.Current.Random;
        foreach (var good in first.goodsOnShelf)
        {
            if (!taskGoodsList.Any(t => t.Compare(good)))
                continue;
            Log.Info("Reinit " + good.SpriteName);
            good.Reinit(spare[random.Next(0, spare.Count)]);
        }
    }

    /// <summary>The paper: the list goods wait on it at scale 0 until the list is shown.</summary>
    public void InitTaskScene()
    {
        // Out of sight until the list is shown: behind the sister's card it showed round the card's edges as the card narrowed.
        gameTaskHolder?.SetActive(false);
        if (taskPapreListPlaceholderGroup != null)
        {
            foreach (var slot in taskPapreListPlaceholderGroup)
                taskPapreListPlaceholders.Add(slot);
        }
        for (int i = 0; i < taskGoodsList.Count && i < taskPapreListPlaceholders.Count; i++)
        {
            var good = taskGoodsList[i].Transform;
            good.SetParent(taskPapreListPlaceholders[i], false);
            good.LocalPosition = Vector3.Zero;
            good.LocalScale = Vector3.Zero;
        }
        isTaskCompleted = false;
        ActiveAllProducts(false);
        SetFaderAlpha(0f);
        if (taskGUI != null)
        {
            _saveTaskGUIPosition = taskGUI.Transform.Position;
            taskGUI.Transform.Position = new Vector3(_saveTaskGUIPosition.X, 15f, 0f);
        }
    }

    public void ShowTask()
    {
        if (isTaskStarted)
            return;
        isTaskStarted = true;
        gameTaskHolder?.SetActive(true);
        faderForLists?.TweenFade(0.4f, 0.5f).SetEase(Ease.Linear);
        autoPlay = StartTask(ShowTaskroutine());
    }

    private IEnumerator ShowTaskroutine()
    {
        yield return null;
        float scale = paperGoodScale * _scaleSpriteKoefUI;
        for (int i = 0; i < taskGoodsList.Count; i++)
        {
            AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
            var pop = taskGoodsList[i].Transform.TweenScale(new Vector3(scale, scale, 1f), 0.4f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.4f);
            if (i == 2)
                AudioController.PlaySound("mom_pwl_trv-23", StreamGroup.VOICE, 1f, false);
        }
        isTaskCompleted = true;
        yield return new WaitForSeconds(2f);
        if (gameState != GameStates.Idle && gameState != GameStates.Playing)
            ShowSkipButtonTask();
    }

    private void ShowSkipButtonTask()
    {
        if (skipTaskBtn == null)
            return;
        skipTaskBtn.SetActive(true);
        skipTaskBtn.Transform.LocalScale = Vector3.Zero;
        AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        skipTaskBtn.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack);
    }

    /// <summary>The skip button: the list goods fly to the small list at the top and shopping starts behind a short fade.</summary>
    public void SkipTask()
    {
        if (gameState != GameStates.ShowingTask)
            return;
        RaiseClickTaskUIButton();
        skipTaskBtn?.SetActive(false);
        StartTask(SkipTaskEnumerator());
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " = skip_Notepad");
    }

    private IEnumerator SkipTaskEnumerator()
    {
        if (taskGUI != null)
            taskGUI.Transform.TweenMoveY(_saveTaskGUIPosition.Y, 1f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(1f);
        for (int i = 0; i < taskGoodsList.Count && i < taskGoodsPlaceholdersList.Count; i++)
        {
            yield return new WaitForSeconds(0.2f);
            RaiseMoveItemsToPanel(i);
            FlyToListSlot(i);
        }
        yield return new WaitForSeconds(1f);
        if (SceneLoaderBase.SimulateTransition(ClikListTask, AdsManager.ShowInterstitial, -1f) == null)
            ClikListTask();
    }

    private void FlyToListSlot(int index)
    {
        var good = taskGoodsList[index].Transform;
        var slot = taskGoodsPlaceholdersList[index];
        good.SetParent(null, true);
        good.TweenMove(slot.Position, 1f).OnComplete(() =>
        {
            if (good.IsAlive())
                good.SetParent(slot, true);
        });
        good.TweenScale(new Vector3(listGoodScale, listGoodScale, 1f), 1f);
    }

    /// <summary>The list closes: its goods sit in the small list at the top and the shop starts to roll.</summary>
    public void ClikListTask()
    {
        if (gameState != GameStates.ShowingTask)
            return;
        if (autoPlay != null)
            StopTask(autoPlay);
        skipTaskBtn?.SetActive(false);
        SetFaderAlpha(0f);
        for (int i = 0; i < taskGoodsList.Count && i < taskGoodsPlaceholdersList.Count; i++)
        {
            var good = taskGoodsList[i].Transform;
            Tweens.Kill(good);
            good.SetParent(taskGoodsPlaceholdersList[i], false);
            good.LocalPosition = Vector3.Zero;
            good.LocalRotation = Quaternion.Identity;
            good.LocalScale = new Vector3(listGoodScale, listGoodScale, 1f);
        }
        if (taskGUI != null)
            taskGUI.Transform.Position = _saveTaskGUIPosition;
        scaleUIObject?.SetActive(true);
        gameState = GameStates.Idle;
        DelayedCallHandler.Invoke(this, () => AdsManager.ShowSmallBanner(BannerPosition.BottomRight), 1f);
        StartShopping();
        gameTaskHolder?.SetActive(false);
    }

    private void SetFaderAlpha(float alpha)
    {
        if (faderForLists == null)
            return;
        Tweens.Kill(faderForLists);
        var c = faderForLists.Color;
        faderForLists.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
