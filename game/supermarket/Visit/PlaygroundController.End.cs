using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// The visit's end: the shop stops at the till, the trolley goes over the belt and is paid for, the
/// mother reads the child's and the sister's papers, the visit is recorded, the tickets fly to the
/// counter and the final screen sends the child home over the route map. An empty trolley skips
/// paying, papers and tickets.
/// </summary>
public partial class PlaygroundController
{
    public const string LAYOUT_SCENE_KEY = "LayoutScene";
    public const float TICKET_FLIGHT = 1f;
    public const float TICKET_GAP = 0.3f;
    public const string JOY_LOOP = "joy_loop";

    public GameObject? ShoppingGame;
    public GameObject? PayingGame;
    public GameObject? pauseCanvas;
    public GameObject? finalGui;
    public GameObject? ticketGUI;
    public GameObject? _smallBanner;
    public SpriteRenderer? faderUI;
    public TextMesh? ScreenPriceMesh;
    public Renderer? ScreenPriceRenderer;
    public Transform? moneyPlate;
    public Transform? moneyGUI;
    public Transform? moneyGUIPosShow;
    public Transform? moneyGUIPosHide;
    public float delayShowPlateGame = 0.4f;
    public float speedMovePlate = 0.6f;
    public float speedMoveGUI = 0.5f;
    public Collider2D? colliderPlate;
    public ResulttList? wumpoList;
    public ResulttList? tobbleList;
    public TicketsController? ticketsController;
    public List<Transform> animatingTickets = new();
    public Transform? startTicketPosition;
    public Transform? endTicketPosition;
    public int resultGoals;
    public int countObjectOfTask;
    public List<Goods> goodsFoundAnalysis = new();

    /// <summary>The end of the row has reached the till: shopping is over and the checkout takes the visit on.</summary>
    public void InitCheckoutAnimationScene()
    {
        var trolley = TrolleyController.Instance;
        if (trolley != null && trolley.IsUiOpened)
        {
            trolley.ToggleUI();
            gameState = GameStates.CheckOutAnimation;
        }
        isEndOfShoping = true;
        SetCharacterAnimationSpeed(2f);
        scaleUIObject?.SetActive(false);
        HideGoToChekOutButton();
        _imgProgressBar?.SetProgress(1f);
        ShowSpeedButton(false);
        if (trolley != null)
        {
            // The panel must not open again over the belt.
            trolley.SetInteractive(false);
            if (trolley.Bc2d != null)
                trolley.Bc2d.Enabled = false;
            trolley.Enabled = false;
        }
        isCheckOutButtonAppeared = true;
        ClearListGaps();
        foreach (var good in animatedObjects)
        {
            if (good.Bc2d != null)
                good.Bc2d.Enabled = false;
        }
        ActiveAllProducts(false);
        batya?.Stand();
        wumpo?.Stand();
        taskGUI?.Transform.TweenMoveY(15f, 0.3f);
        AnalysisItems();
        int count = trolley?.goodsInTrolley.Count ?? 0;
        Log.Info("Checkout hand-over: " + SceneLoaderBase.GetCurrentSceneName() + " ends its shopping with " + count + " goods in the trolley, " + taskGoodsInTrolleyCount + " of them from the list.");
        if (count == 0)
        {
            StartTask(EndCutScene());
            return;
        }
        gameState = GameStates.Idle;
        PayingController.Instance?.InitCheckoutAnimationScene();
    }

    /// <summary>Counts the list goods the trolley holds and reports the ones it lacks.</summary>
    public void AnalysisItems()
    {
        goodsFoundAnalysis = new List<Goods>(taskGoodsList);
        int count = 0;
        var trolley = TrolleyController.Instance;
        if (trolley != null)
        {
            foreach (var inTrolley in trolley.goodsInTrolley)
            {
                foreach (var wanted in taskGoodsList)
                {
                    if (!wanted.Compare(inTrolley))
                        continue;
                    count++;
                    goodsFoundAnalysis.Remove(wanted);
                }
            }
        }
        foreach (var missed in goodsFoundAnalysis)
            AnalyticsManager.Log(AnalyticsEvents.LogScreen, "NotFoundItems_" + missed.SpriteName);
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " = FoundItems_" + count);
    }

    /// <summary>At full dark after the belt: the shop gives way to the paying game, whose plate and board come in.</summary>
    public void SetActivePayingGame()
    {
        ShowShoppingGame(false);
        GoToCheckOutbutton?.SetActive(false);
        isCheckOutButtonPressed = true;
        gameState = GameStates.Paying;
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " - PayingStartGame");
        PayingGame?.SetActive(true);
        scaleUIObject?.SetActive(false);
        StartTask(PayPanelsShow());
    }

    /// <summary>The shop's half of the scene, with the father and the girl, who stand in it but are not kept under it.</summary>
    private void ShowShoppingGame(bool show)
    {
        ShoppingGame?.SetActive(show);
        batya?.GameObject.SetActive(show);
        wumpo?.GameObject.SetActive(show);
    }

    private IEnumerator PayPanelsShow()
    {
        if (moneyGUI != null && moneyGUIPosHide != null)
            moneyGUI.Position = moneyGUIPosHide.Position;
        yield return new WaitForSeconds(delayShowPlateGame);
        moneyPlate?.TweenMoveX(0f, speedMovePlate);
        yield return new WaitForSeconds(delayShowPlateGame);
        if (moneyGUI != null && moneyGUIPosShow != null)
            moneyGUI.TweenMoveY(moneyGUIPosShow.Position.Y, speedMoveGUI);
        yield return new WaitForSeconds(delayShowPlateGame);
        if (colliderPlate != null)
            colliderPlate.Enabled = true;
    }

    /// <summary>Paid, or the paying timer ran out; only the first of the two counts, and only while paying.</summary>
    public void EndPaying()
    {
        if (gameState != GameStates.Paying)
            return;
        gameState = GameStates.Idle;
        var raycaster = Camera.Main?.GetComponent<Physics2DRaycaster>();
        if (raycaster != null)
            raycaster.Enabled = false;
        var applause = AudioController.PlaySound("applause", StreamGroup.FX, 1f, false);
        StartTask(Fader(() =>
        {
            PayingGame?.SetActive(false);
            ShowShoppingGame(true);
            pauseCanvas?.SetActive(true);
            gameState = GameStates.ShowingResult;
            ShowResult(Characters.Wumpo, wumpoList);
            _smallBanner?.SetActive(true);
            AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " = endScene");
        }, applause.TimeLeft()));
    }

    /// <summary>Waits, fades the screen dark, runs the callback and fades back without waiting for it.</summary>
    public IEnumerator Fader(Action callback, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        if (faderUI != null)
            yield return faderUI.TweenFade(1f, 0.5f).SetEase(Ease.Linear).WaitForCompletion();
        callback();
        faderUI?.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
    }

    public FrameTask StartFader(Action callback, float delay) => StartTask(Fader(callback, delay));

    /// <summary>One paper: the goods this role put in the trolley, each marked found when the list has it.</summary>
    public void ShowResult(Characters personage, ResulttList? list)
    {
        if (list == null)
            return;
        var sprites = new List<Sprite>();
        var marks = new List<int>();
        var trolley = TrolleyController.Instance;
        if (trolley != null)
        {
            foreach (var good in trolley.goodsInTrolley)
            {
                if (!good.IsAlive() || good.Sprite == null || !trolley.Owners.TryGetValue(good, out var owner) || owner != personage)
                    continue;
                sprites.Add(good.Sprite);
                bool wanted = taskGoodsList.Any(t => t.SpriteName == good.SpriteName);
                marks.Add(wanted ? 1 : 0);
                if (wanted)
                    countObjectOfTask++;
            }
        }
        list.GameObject.SetActive(true);
        faderForLists?.TweenFade(0.4f, 0.5f).SetEase(Ease.Linear);
        list.ShowList();
        list.ShowResult(sprites, marks, personage);
    }

    /// <summary>The child's paper is done: the sister's follows.</summary>
    public void ContinueResult() => ShowResult(Characters.Tobble, tobbleList);

    /// <summary>Both papers are done: the visit is recorded and the tickets come.</summary>
    public void MomEndSays()
    {
        faderForLists?.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        wumpoList?.HideList();
        tobbleList?.HideList();
        ProjectInformation.SetMaxPrice(ProjectInformation.GetMaxPrice() + 1);
        ProjectInformation.SetLvlProgress(SceneLoader.GetCurrentScene());
        PurchasedProductsSaver.SetItems(taskGoodsList);
        BufferManager.SetVar(Vars.IsTicketWon, countObjectOfTask > 4);
        // The new ceiling and the finished place must outlive the run.
        NextFrameCall.SavePrefs();
        gameState = GameStates.GameOver;
        StartTask(GameOver());
    }

    private IEnumerator GameOver()
    {
        yield return new WaitForSeconds(0.2f);
        ticketGUI?.SetActive(true);
        Prefs.SetInt(LAYOUT_SCENE_KEY, (int)SceneLoader.GetCurrentScene());
        yield return TicketAnimation();
        finalGui?.SetActive(true);
        ProjectInformation.SetLvlProgress(SceneLoader.GetCurrentScene());
    }

    private IEnumerator TicketAnimation()
    {
        var line = AudioController.PlaySound("nar_pwl_trv-12", StreamGroup.VOICE, 1f, false);
        yield return new WaitForSeconds(line.TimeLeft());
        batya?.animator?.Play(JOY_LOOP, 0);
        yield return new WaitForSeconds(0.2f);
        wumpo?.animator?.Play(JOY_LOOP, 0);
        cashier?.ShowTickets(true);
        yield return new WaitForSeconds(1f);
        AdsManager.HideSmallBanner();
        foreach (var ticket in animatingTickets)
        {
            if (startTicketPosition != null)
                ticket.Position = startTicketPosition.Position;
            ticket.GameObject.SetActive(true);
            var end = endTicketPosition != null ? endTicketPosition.Position : ticket.Position;
            ticket.TweenMove(end, TICKET_FLIGHT).OnComplete(() =>
            {
                ticket.GameObject.SetActive(false);
                if (ticketsController != null)
                    ticketsController.AddTicket();
                else
                    DataManager.AddTickets(1);
                AudioController.PlaySound("moneta", StreamGroup.FX, 1f, false);
            });
            yield return new WaitForSeconds(TICKET_GAP);
        }
        cashier?.ShowTickets(false);
        yield return new WaitForSeconds(1f + TICKET_GAP * animatingTickets.Count);
    }

    /// <summary>The final screen, with no pause button over it.</summary>
    public IEnumerator EndCutScene()
    {
        pauseCanvas?.SetActive(false);
        finalGui?.SetActive(true);
        ProjectInformation.SetLvlProgress(SceneLoader.GetCurrentScene());
        yield return null;
    }
}
