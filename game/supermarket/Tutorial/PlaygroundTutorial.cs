/*
 * Leads the child through the lesson as a small state machine kept in _tutorialStep, which Start
 * sets to GrabGood. Update picks the wrong good and keeps asking the controller to have it
 * grabbed; the grab stops the shop, and from there events from the trolley, the goods and the
 * buttons move the hand on. Each handler checks the step first, so an event that comes at another
 * time is ignored. The throw leads to ClosePanel and the skip control to SpeedUp, and both paths
 * meet in EndTutorial.
 */
using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana;

/// <summary>
/// The first visit's lesson about the trolley: the sister grabs a good that is not on the list, the shop
/// stops, and the hand shows the child to open the trolley, throw the good out and close it again. The
/// skip control instead shows the speed-up button. Either way the lesson ends for good, stored at once.
/// </summary>
public class PlaygroundTutorial : Behaviour
{
    /// <summary>
    /// GrabGood covers the grab, the tap on the trolley and the throw; only the throw or the skip
    /// control moves on from it.
    /// </summary>
    public enum TutorialStep
    {
        None = 0,
        GrabGood = 1,
        SpeedUp = 2,
        ClosePanel = 3,
    }

    /// <summary>
    /// TutorialEnabler reads the same key through its own constant, so both strings must match or a
    /// finished lesson would start again.
    /// </summary>
    public const string TutorialKey = "TutorialPlayground";
    public const float FINGER_MOVE_SECONDS = 0.5f;

    /// <summary>Raised with the goods' touchability: false as the lesson starts, true as it ends.</summary>
    public static event Action<bool>? OnStartTutorial;
    public static event Action<bool>? OnEndTutorial;

    private static bool _isTutorial;

    public ButtonController? _speedUp;
    public ButtonController? _speedDown;
    public PlaygroundController? _controller;
    public GrabItemsCharacter? _wobli;
    public List<Supermarket.Character> _characters = new();
    public Finger? _finger;
    public TrolleyController? _trolleyController;
    public Transform? _firstItemOnPanel;
    public Transform? _closeButton;
    public Goods? _tutorialGood;
    public TutorialStep _tutorialStep;
    /// <summary>The skip control, shown while the shop rolls and the lesson waits for its grab.</summary>
    public GameObject? _skip;

    /// <summary>
    /// Set when a search found nothing, so Update does not search again every frame.
    /// </summary>
    private bool _noGoodLeft;
    private bool _ended;

    static PlaygroundTutorial()
    {
        EngineRun.RegisterReset(() =>
        {
            OnStartTutorial = null;
            OnEndTutorial = null;
            _isTutorial = false;
        });
    }

    /// <summary>True while the lesson runs: goods that appear meanwhile stay untouchable.</summary>
    public static bool isTutorial => _isTutorial;

    protected override void OnEnable()
    {
        // _wobli has to be assigned before the object is switched on, otherwise its grab is not
        // heard and the shop does not stop.
        if (_wobli != null)
            _wobli.OnGrabItem += _wobli_OnGrabItem;
        TrolleyController.OnClickTrolley += TrolleyController_OnClickTrolley;
        TrolleyController.OnClosePanel += TrolleyController_OnClosePanel;
        Goods.OnThrowGood += ThrowGood;
        SkipButton.OnClick += SkipButton_OnClick;
        ButtonController.OnClick += ButtonController_OnClick;
    }

    protected override void OnDisable()
    {
        if (_wobli != null)
            _wobli.OnGrabItem -= _wobli_OnGrabItem;
        TrolleyController.OnClickTrolley -= TrolleyController_OnClickTrolley;
        TrolleyController.OnClosePanel -= TrolleyController_OnClosePanel;
        Goods.OnThrowGood -= ThrowGood;
        SkipButton.OnClick -= SkipButton_OnClick;
        ButtonController.OnClick -= ButtonController_OnClick;
    }

    protected override void Start()
    {
        _tutorialStep = TutorialStep.GrabGood;
        // Set before the event is raised, so a listener that reads isTutorial already sees true.
        _isTutorial = true;
        OnStartTutorial?.Invoke(false);
        _speedUp?.SetInteractive(false);
        _speedDown?.SetInteractive(false);
    }

    protected override void Update()
    {
        if (_controller == null)
            return;
        var state = _controller.GetGameState;
        // Runs before the step check below, so the skip control is also hidden once the step has
        // moved on.
        _skip?.SetActive(_tutorialStep == TutorialStep.GrabGood && (state == GameStates.Playing || state == GameStates.PlayingOpenUi));
        if (_tutorialStep != TutorialStep.GrabGood)
            return;
        // A good destroyed while the step lasts is replaced by a new search.
        if (!_tutorialGood.IsAlive() && !_noGoodLeft)
            SetGood();
        if (_tutorialGood.IsAlive())
            _controller.GrabItem(_tutorialGood!);
    }

    /// <summary>The wrong good: the first shelf's good nearest to the sister that the list does not want.</summary>
    public void SetGood()
    {
        if (_controller == null || _wobli == null)
            return;
        _tutorialGood = _controller.GetClosestGood(_wobli.Transform.Position);
        _noGoodLeft = _tutorialGood == null;
    }

    private void _wobli_OnGrabItem()
    {
        if (_tutorialStep != TutorialStep.GrabGood || _controller == null || _trolleyController == null)
            return;
        _controller.gameSpeed = 0f;
        _controller.FreezeWorld();
        PointAt(_trolleyController.Transform.Position + new Vector3(0.3f, 0.2f, 0f));
    }

    private void TrolleyController_OnClickTrolley()
    {
        if (_tutorialStep != TutorialStep.GrabGood || _trolleyController == null)
            return;
        if (_firstItemOnPanel != null)
            PointAt(_firstItemOnPanel.Position);
        // ToggleUI refuses while this is off, so the panel stays open until a good is thrown out.
        _trolleyController.SetInteractive(false);
    }

    private void ThrowGood(Goods good)
    {
        if (_tutorialStep != TutorialStep.GrabGood)
            return;
        if (_closeButton != null)
            PointAt(_closeButton.Position);
        _trolleyController?.SetInteractive(true);
        _tutorialStep = TutorialStep.ClosePanel;
    }

    private void TrolleyController_OnClosePanel()
    {
        // OnClosePanel is also raised as the panel opens; the step is still GrabGood then, so that
        // call is ignored.
        if (_tutorialStep != TutorialStep.ClosePanel)
            return;
        EndTutorial();
    }

    private void SkipButton_OnClick()
    {
        if (_tutorialStep != TutorialStep.GrabGood)
            return;
        StartTask(ShowFingerOnSpeedUp());
    }

    public IEnumerator ShowFingerOnSpeedUp()
    {
        // Changes before the wait, so Update stops asking for the grab, and a second skip tap or a
        // late grab does nothing during that second.
        _tutorialStep = TutorialStep.SpeedUp;
        yield return new WaitForSeconds(1f);
        _speedUp?.SetInteractive(true);
        if (_controller != null)
        {
            _controller.gameSpeed = 0f;
            _controller.FreezeWorld();
        }
        if (_speedUp != null)
            PointAt(_speedUp.Transform.Position);
    }

    private void ButtonController_OnClick(ButtonController.ButtonType type)
    {
        if (type != ButtonController.ButtonType.SpeedUp || _tutorialStep != TutorialStep.SpeedUp)
            return;
        _speedUp?.SetInteractive(false);
        EndTutorial();
    }

    private void PointAt(Vector3 target)
    {
        if (_finger == null)
            return;
        var hand = _finger.Transform;
        Tweens.Kill(hand);
        // A hidden hand is put straight on the target, while a showing one slides there in half a
        // second and keeps its own Z.
        if (!_finger.GameObject.ActiveSelf)
            hand.Position = target;
        else
            hand.TweenMove(new Vector3(target.X, target.Y, hand.Position.Z), FINGER_MOVE_SECONDS);
        _finger.Hide();
        _finger.ShowRepeatly(FingerAnimation.Tap, 2);
    }

    /// <summary>The lesson is over, for this visit and every later one.</summary>
    public void EndTutorial()
    {
        if (_ended)
            return;
        _ended = true;
        _tutorialStep = TutorialStep.None;
        _finger?.Hide();
        if (_controller != null)
        {
            // The speed becomes 2 whatever it was before the lesson stopped the shop.
            _controller.gameSpeed = 2f;
            _controller.DefrostWorld();
        }
        Prefs.SetInt(TutorialKey, 1);
        Prefs.Save();
        GameObject.SetActive(false);
        // Cleared before OnEndTutorial is raised, so its listeners already read isTutorial as
        // false.
        _isTutorial = false;
        _speedUp?.SetInteractive(true);
        _speedDown?.SetInteractive(true);
        OnEndTutorial?.Invoke(true);
        AnalyticsManager.Log(AnalyticsEvents.LogScreen, SceneLoaderBase.GetCurrentSceneName() + " = FinishTutorial");
    }
}
