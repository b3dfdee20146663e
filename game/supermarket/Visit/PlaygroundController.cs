/*
 * Runs a shopping visit from the moment the shop's scene wakes until the checkout takes over.
 * Start builds the shelves, then the list, then the paper, and lets ChooseSister begin the list;
 * when the paper closes, ClikListTask calls StartShopping, which sets gameState to Playing. From
 * then on Update scrolls the shop, times the sister's jumps and watches the distance to the row's
 * end, which moves the state to CheckOutAnimation. Nearly everything here hangs on gameState and
 * on the shared lists of shelves, wanted goods and sister's picks. Voices run beside this as timed
 * routines that keep out of each other's way through flags.
 */
using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.Audio;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The one controller of a supermarket visit, the same in all five shops: builds the row and the list,
/// scrolls the shop past the trolley at the chosen speed, keeps the visit's state, plays the family's
/// reactions while the child shops, and hands over to the checkout when the row's end comes near.
/// </summary>
public partial class PlaygroundController : Behaviour
{
    public const string WINRATE_KEY = "winrate";
    public const int WINRATE_MAX = 6;
    public const string TutorialKey = "TutorialPlayground";
    /// <summary>
    /// Measured in world units along X from the camera to gameBounds, which StartShopping puts at
    /// the last shelf.
    /// </summary>
    public const float CHECKOUT_DISTANCE = 7f;

    public static PlaygroundController? Instance;
    public static bool isTouchEnabled;
    public static event Action? OnClickTaskUIButton;
    public static event Action<int>? OnMoveItemsToPanel;

    public event Action? OnFreezeWorld;
    public event Action? OnUnfreezeWorld;

    /// <summary>
    /// Serves both as the length asked of GetTaskQueueItems and as the trolley count that opens the
    /// checkout, so the two stay in step.
    /// </summary>
    public int CountItemsForGathering = 5;
    public Transform? shop;
    public Transform? gameBounds;
    public Transform? checkoutTranasform;
    public GameObject? taskGUI;
    public GameObject? fullGui;
    public GameObject? scaleUIObject;
    public Goods? goodsTemplate;
    public Parallax[] parallaxes = Array.Empty<Parallax>();
    public ShelfController[] shelvesTemplates = Array.Empty<ShelfController>();
    public Transform[] taskDashesList = Array.Empty<Transform>();
    public List<Transform> taskGoodsPlaceholdersList = new();
    public Transform? taskPlaceholderGroup;
    /// <summary>
    /// Goods whose tweens FreezeWorld pauses and DefrostWorld resumes; entries may die while
    /// listed, so both clear those out before touching the rest.
    /// </summary>
    public List<Goods> animatedObjects = new();
    public List<ShelfController> shelves = new();
    public FullTrolleyAction TrolleyControl = FullTrolleyAction.PopOutFirst;
    public GameStates gameState = GameStates.Idle;
    public float gameSpeed = 1f;
    /// <summary>
    /// True for the naughty sister. It has to be settled before StartShopping, which picks the
    /// skin, her goods and the extra shelves by it.
    /// </summary>
    public bool IsBadBoy;
    public bool IsPlayVoice;
    public bool IsPlayIntroVoice;
    public float saveTrolleyYPos;
    public bool _isManualWinRate;
    public int _manualWinRate;
    public ShelvesController? _shelvesController;
    public float _scaleSpriteKoef = 1f;
    public float _scaleSpriteKoefUI = 1f;
    public float maxScaleDist;
    /// <summary>
    /// Filled by CreateListTobble for the naughty sister; ProcessTobble drops goods from it as she
    /// takes or loses them.
    /// </summary>
    public List<Goods> tobbleTaskList = new(5);
    public bool _isWorldFrozen;

    private List<Goods> _taskGoodsList = new(5);
    private int _taskGoodsInTrolleyCount;
    private int _winRate;
    /// <summary>
    /// Kept so that a newer reaction can stop the one still running.
    /// </summary>
    private FrameTask? _resultOfItem;
    private FrameTask? _phrases;

    public static readonly string[] _tabbetRandomPhrases = { "pwl_trv-7", "pwl_trv-10", "pwl_trv-11", "pwl_trv-14" };
    public static readonly string[] _tabbetCorrectPhrases = { "pwl_trv-8", "pwl_trv-9", "pwl_trv-12" };
    public static readonly string[] _wobblaRandomPhrases = { "wobl_pwl_trv-3", "wobl_pwl_trv-4", "wobl_pwl_trv-6", "wobl_pwl_trv-7" };
    public static readonly string[] _wobblaCorrectPhrases = { "wobl_pwl_trv-5" };
    public static readonly string[] _momCorrectPhrases = { "mom_pwl_trv-21", "mom_pwl_trv-22" };
    public static readonly string[] _momIncorrectTabbetPhrases = { "mom_pwl_trv-15", "mom_pwl_trv-16", "mom_pwl_trv-18", "mom_pwl_trv-20" };
    public static readonly string[] _momIncorrectWobblaPhrases = { "mom_pwl_trv-14", "mom_pwl_trv-17", "mom_pwl_trv-19" };

    /// <summary>
    /// Static fields outlive the scene, so a reset of the engine run has to clear them; otherwise a
    /// new run would start with old subscribers and a dead Instance.
    /// </summary>
    static PlaygroundController()
    {
        EngineRun.RegisterReset(() =>
        {
            Instance = null;
            isTouchEnabled = false;
            OnClickTaskUIButton = null;
            OnMoveItemsToPanel = null;
        });
    }

    public GameStates GetGameState => gameState;

    public int GetWinRate => _winRate;

    public float GetGoodScaleKoef => _scaleSpriteKoef;

    public List<Goods> taskGoodsList { get => _taskGoodsList; set => _taskGoodsList = value; }

    public int taskGoodsInTrolleyCount { get => _taskGoodsInTrolleyCount; set => _taskGoodsInTrolleyCount = value; }

    public bool isEndOfShoping { get; set; }

    public bool isCheckOutButtonAppeared { get; set; }

    public bool isCheckOutButtonPressed { get; set; }

    protected override void Awake()
    {
        Instance = this;
        // The shop wakes while its scene loads, before it is the active one: it asks its own scene.
        if (GameObject.Scene.Name == nameof(Scenes.Playground_Toy))
        {
            // The test above compares text, so the scene's name must stay equal to the enum
            // member's name; rename just one and these two calls are silently skipped.
            ProjectInformation.IsPlaygroudToyFirstGame = false;
            ProjectInformation.SetLvlProgress(Scenes.Playground_Toy);
        }
        LoadWinRate();
    }

    protected override void OnDestroy()
    {
        // Another controller may have woken and taken Instance before this one is destroyed; the
        // check keeps that newer one in place.
        if (Instance == this)
            Instance = null;
    }

    private void LoadWinRate()
    {
        // The manual rate wins over the stored one; with neither a manual rate nor a stored value
        // the result is WINRATE_MAX, 6.
        _winRate = _isManualWinRate ? _manualWinRate : Prefs.GetInt(WINRATE_KEY, WINRATE_MAX);
        Log.Info("LOADED WINRATE : " + _winRate);
    }

    /// <summary>
    /// The order matters: InitTaskList needs the shelves, InitTaskScene moves the finished list
    /// goods from the small slots to the paper and hides its holder, and ChooseSister may show that
    /// holder again at once. Calling ChooseSister earlier would leave the list hidden or empty.
    /// </summary>
    protected override void Start()
    {
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " - start");
        scaleUIObject?.SetActive(false);
        AudioControllerBase.SetMusicVolume(0.3f, false);
        var trolley = TrolleyController.Instance!;
        // TrolleyController must have set its Instance by now, as a missing trolley stops Start
        // here.
        trolley.Init();
        saveTrolleyYPos = trolley.Transform.LocalPosition.Y;
        InitGUI();
        _shelvesController!.InitShelves();
        shelves = _shelvesController.GetShelves;
        InitTaskList();
        PurchasedProductsSaver.SetItems(taskGoodsList);
        InitTaskScene();
        ChooseSister();
        isTouchEnabled = true;
        FlipBows();
        isEndOfShoping = false;
        gameSpeed = 2f;
        // The walking figures get half of this, so their animators start at speed 1 while the shop
        // is set to 2 units a second.
        SetCharacterAnimationSpeed(2f);
    }

    private void InitGUI()
    {
        isCheckOutButtonAppeared = false;
        isCheckOutButtonPressed = false;
        ShowSpeedButton(false);
        if (GoToCheckOutbutton != null)
        {
            var p = GoToCheckOutbutton.Transform.LocalPosition;
            // Hidden by position instead of by switching it off: the button is active from the
            // start but parked at an X of its own.
            GoToCheckOutbutton.Transform.LocalPosition = new Vector3(CHECKOUT_BUTTON_PARKED_X, p.Y, p.Z);
            GoToCheckOutbutton.SetActive(true);
        }
        foreach (var dash in taskDashesList)
            dash.LocalScale = Vector3.Zero;
        if (fullGui != null)
            fullGui.Transform.LocalScale = Vector3.Zero;
    }

    public void SetGameState(GameStates newGameState)
    {
        // Asking for ShowingTask twice does no harm, because ShowTask returns at once when the
        // list has already started.
        if (newGameState == GameStates.ShowingTask)
            ShowTask();
        gameState = newGameState;
    }

    /// <summary>Shopping begins: the row gets its closing shelves and the checkout, and the shop starts to roll.</summary>
    public void StartShopping()
    {
        // Depends on IsBadBoy, as do the two calls after it. CreateListTobble comes before
        // AddExtraShelves so that the naughty sister's picks are drawn from the row as it was
        // built; for the good sister it only empties the list, which is then handed on.
        SetWumpoSkin();
        CreateListTobble(taskGoodsList);
        _shelvesController!.AddExtraShelves(taskGoodsList, IsBadBoy ? null : tobbleTaskList);
        // Read after the extra shelves are in, since they decide where the row ends and so when
        // the checkout comes.
        float end = _shelvesController.GetLastShelfPositionX;
        if (gameBounds != null)
            gameBounds.Position = new Vector3(end, 0f, 0f);
        if (checkoutTranasform != null)
            checkoutTranasform.Position = new Vector3(end, checkoutTranasform.Position.Y, checkoutTranasform.Position.Z);
        DelayedCallHandler.InvokeRepeating(this, PlayCheckoutBeep, 2f);
        InitScaleWumpo();
        InitPlayersAnimators();
        // InitTaskScene switched the goods off; they take touches a tenth of a second after
        // shopping begins.
        DelayedCallHandler.Invoke(this, () => ActiveAllProducts(true), 0.1f);
        ShowSpeedButton(true);
        gameState = GameStates.Playing;
        AudioController.Release(StreamGroup.VOICE);
        _phrases = StartTask(ShoppingVoices());
    }

    protected override void Update()
    {
        if (gameState != GameStates.Playing)
            return;
        // This may end the shopping, yet the two calls below still run once more in that frame;
        // the state check stops them from the next frame on.
        UpdateCameraMovement();
        ProcessTobble();
        UpdateGameScale();
    }

    private void UpdateCameraMovement()
    {
        var camera = Camera.Main;
        float cameraX = camera != null ? camera.Transform.Position.X : 0f;
        // The scroll moves shop and not the camera, so gameBounds must ride with shop for this to
        // shrink. With the row's end 27 units ahead and a speed of 2, the limit of 7 is reached
        // after (27 - 7) / 2 = 10 seconds.
        float distance = (gameBounds?.Position.X ?? 0f) - cameraX;
        if (distance <= CHECKOUT_DISTANCE)
        {
            // Changed before the hand-over so that Update does not come back here and count the
            // visit again.
            gameState = GameStates.CheckOutAnimation;
            InitCheckoutAnimationScene();
            // Checked ahead of the save below, so it sees the count this visit was played under.
            if (ProjectInformation.CountOfOpenGame == 2)
                ProjectInformation.OnFirsGameComplete();
            ProjectInformation.SaveCountOfOpenGame();
            return;
        }
        // Scaled by frame time, so the speed is in units per second whatever the frame rate: at
        // speed 2 a frame of 0.02 seconds moves the shop 0.04 to the left.
        if (shop != null)
            shop.Position -= new Vector3(Time.DeltaTime * gameSpeed, 0f, 0f);
        foreach (var parallax in parallaxes)
            parallax.ParallaxMove(gameSpeed);
    }

    /// <summary>The end of the row has reached the till: shopping is over and the checkout takes the visit on.</summary>
    public void InitCheckoutAnimationScene()
    {
        isEndOfShoping = true;
        ActiveAllProducts(false);
        var trolley = TrolleyController.Instance;
        int count = trolley?.goodsInTrolley.Count ?? 0;
        Log.Info("Checkout hand-over: " + SceneLoaderBase.GetCurrentSceneName() + " ends its shopping with " + count + " goods in the trolley, " + taskGoodsInTrolleyCount + " of them from the list.");
    }

    /// <summary>With every list good in the trolley the way to the checkout opens; taking one out closes it again.</summary>
    public void CheckIfTaskComplete()
    {
        // The flag lets the button change only when the count crosses the target: going from 4 to
        // 5 brings it, going back to 4 hides it, and repeated calls in between do nothing.
        if (taskGoodsInTrolleyCount == CountItemsForGathering && !isCheckOutButtonAppeared)
            InitGoToCheckOutButton();
        else if (taskGoodsInTrolleyCount != CountItemsForGathering && isCheckOutButtonAppeared)
            HideGoToChekOutButton();
    }

    /// <summary>Whether the shelves' goods take touches now; a shelf that comes into view follows it.</summary>
    public bool GoodsTouchable { get; private set; }

    public void ActiveAllProducts(bool isActive)
    {
        // Stored before the loop so that the answer is already right for a shelf that asks during
        // or after it.
        GoodsTouchable = isActive;
        foreach (var shelf in shelves)
            shelf.ActiveGoodsBc2d(isActive);
    }

    /// <summary>Stops the shop while the trolley's panel or a hint is up.</summary>
    public void FreezeWorld()
    {
        // Listeners are called before _isWorldFrozen changes, so they still read false here, and
        // true in DefrostWorld.
        OnFreezeWorld?.Invoke();
        scaleUIObject?.SetActive(false);
        _isWorldFrozen = true;
        ClearListGaps();
        foreach (var good in animatedObjects)
        {
            if (good.Bc2d != null)
                good.Bc2d.Enabled = false;
            // Paused and not killed, so that DefrostWorld can let the good carry on from where it
            // stopped.
            Tweens.Pause(good.Transform);
        }
        ActiveAllAnimator(false);
        ActiveAllProducts(false);
        HideGoToChekOutButton();
    }

    public void DefrostWorld()
    {
        OnUnfreezeWorld?.Invoke();
        scaleUIObject?.SetActive(true);
        _isWorldFrozen = false;
        ClearListGaps();
        foreach (var good in animatedObjects)
        {
            // A good without an originPlaceHolder is not resumed here; its tween stays paused.
            if (good.originPlaceHolder != null)
                Tweens.Play(good.Transform);
        }
        ActiveAllAnimator(true);
        ActiveAllProducts(true);
        // FreezeWorld hid the checkout button, so the count is looked at again to decide whether
        // it returns.
        CheckIfTaskComplete();
    }

    private void ClearListGaps()
    {
        // Runs from the end because RemoveAt shifts the later entries down; going forwards would
        // skip the one after each removal.
        for (int i = animatedObjects.Count - 1; i >= 0; i--)
        {
            if (!animatedObjects[i].IsAlive())
                animatedObjects.RemoveAt(i);
        }
    }

    /// <summary>The family's answer to a good that went into the trolley, once its name has been said.</summary>
    public void GetItemResult(float delay, bool isCorrect, Characters owner)
    {
        // A stopped routine never reaches its own reset of IsPlayVoice; the routine started next
        // takes over the flag and clears it when its phrase ends.
        if (_resultOfItem != null)
            StopTask(_resultOfItem);
        _resultOfItem = StartTask(GetItemResultSoundRoutine(delay, isCorrect, owner));
    }

    private IEnumerator GetItemResultSoundRoutine(float delay, bool isCorrect, Characters owner)
    {
        // Raised before the delay, so the sisters' chatter also keeps quiet while the good's name
        // is being said.
        IsPlayVoice = true;
        yield return new WaitForSeconds(delay);
        float left = isCorrect ? OnCorrectPhraseClick() : OnIncorrectPhraseClick(owner);
        yield return new WaitForSeconds(left);
        IsPlayVoice = false;
    }

    private float OnCorrectPhraseClick()
    {
        var random = EngineRun.Current.Random;
        var tables = new[] { _momCorrectPhrases, _tabbetCorrectPhrases, _wobblaCorrectPhrases };
        // The speaker is drawn first and the phrase second, so each speaker has one chance in
        // three however many lines she has: the single line in _wobblaCorrectPhrases comes up 1
        // time in 3, each of the two in _momCorrectPhrases 1 in 6.
        var table = tables[random.Next(0, tables.Length)];
        return PlayPhrase(table[random.Next(0, table.Length)]);
    }

    private float OnIncorrectPhraseClick(Characters owner)
    {
        var table = owner == Characters.Wumpo ? _momIncorrectTabbetPhrases : _momIncorrectWobblaPhrases;
        return PlayPhrase(table[EngineRun.Current.Random.Next(0, table.Length)]);
    }

    private static float PlayPhrase(string id)
    {
        AudioController.Release(StreamGroup.VOICE);
        // The time left on the new sound goes back to GetItemResultSoundRoutine, which waits that
        // long before it lets others speak.
        return AudioController.PlaySound(id, StreamGroup.VOICE, 1f, false).TimeLeft();
    }

    /// <summary>The first shop opens with the narrator; then, now and then, the sisters chat while the child shops.</summary>
    private IEnumerator ShoppingVoices()
    {
        if (SceneLoader.GetCurrentScene() == Scenes.Playground)
        {
            IsPlayIntroVoice = true;
            // A stored HomeScene_plot of 1 selects the first line; any other value, or none, the
            // second.
            string intro = Prefs.GetInt("HomeScene_plot", 0) == 1 ? "nar_pwl_trv-2" : "nar_pwl_trv-4";
            var line = AudioController.PlaySound(intro, StreamGroup.VOICE, 1f, false);
            yield return new WaitForSeconds(line.TimeLeft());
            IsPlayIntroVoice = false;
        }
        var random = EngineRun.Current.Random;
        while (!isEndOfShoping)
        {
            // Waits between 5 and 10 seconds: a draw of 0.4 gives 5 + 0.4 * 5 = 7 seconds.
            yield return new WaitForSeconds(5f + (float)random.NextDouble() * 5f);
            // Checked after the wait, as the world may have frozen or shopping ended meanwhile. A
            // missed turn is not made up; the loop draws a new wait.
            if (_isWorldFrozen || IsPlayVoice || isEndOfShoping)
                continue;
            var table = random.Next(0, 2) == 0 ? _wobblaRandomPhrases : _tabbetRandomPhrases;
            AudioController.PlaySound(table[random.Next(0, table.Length)], StreamGroup.VOICE, 1f, false);
        }
    }

    /// <summary>Pops the "trolley is full" sign up and away again.</summary>
    public void ShowFullTrolleySign()
    {
        if (fullGui == null)
            return;
        fullGui.SetActive(true);
        // Grows for 0.2 seconds, holds for 0.3 and shrinks for 0.2, about 0.7 in all; the sign
        // ends at scale 0 but stays active.
        fullGui.Transform.TweenScale(new Vector3(1.5f, 1.5f, 1f), 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
            fullGui.Transform.TweenScale(new Vector3(0f, 0f, 1f), 0.2f).SetDelay(0.3f));
    }

    public void TickListMark(int index, Vector3 scale)
    {
        // InitGUI set the marks to scale 0, so growing one is what makes it appear; an index
        // without a mark is ignored.
        if (index >= 0 && index < taskDashesList.Length)
            taskDashesList[index].TweenScale(scale, 0.4f).SetEase(Ease.OutBack);
    }

    public void PulseListGood(int index)
    {
        if (index < 0 || index >= taskGoodsList.Count)
            return;
        var good = taskGoodsList[index].Transform;
        // Remembered so the good returns to its own size: at 0.5 it swells to 0.575 and goes back
        // to 0.5, one second altogether.
        var rest = good.LocalScale;
        good.TweenScale(rest * 1.15f, 0.5f).OnComplete(() => good.TweenScale(rest, 0.5f));
    }

    /// <summary>A wanted good left the trolley and none like it is still in: its tick goes and it counts no more.</summary>
    public void ForgetListGood(Goods good)
    {
        // The caller must make sure no equal good is left in the trolley, because this looks only
        // at the list and takes one off the count each time.
        int index = taskGoodsList.FindIndex(t => t.Compare(good));
        if (index < 0)
            return;
        if (index < taskDashesList.Length)
            taskDashesList[index].TweenScale(Vector3.Zero, 0.3f);
        // Held at zero so that an extra call cannot make the count negative.
        taskGoodsInTrolleyCount = Math.Max(0, taskGoodsInTrolleyCount - 1);
        CheckIfTaskComplete();
    }

    public static bool IsGoodInTask(Goods good)
    {
        if (Instance == null)
            return false;
        foreach (var wanted in Instance.taskGoodsList)
        {
            // Goods match by picture; the null check keeps two goods without a sprite from
            // counting as the same.
            if (wanted.Sprite != null && wanted.Sprite == good.Sprite)
                return true;
        }
        return false;
    }

    private static void RaiseMoveItemsToPanel(int index) => OnMoveItemsToPanel?.Invoke(index);

    private static void RaiseClickTaskUIButton() => OnClickTaskUIButton?.Invoke();
}
