using System.Collections;
using System.Numerics;
using Dervik;
using NewMap;
using Qelt;
using Qelt.Audio;
using Qelt_Tutorials;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;
using TabbetCharacters;

/// <summary>
/// The welcome of the map menu until a first shop is finished: the heroine walks in and speaks, the play
/// button pops in under a tapping finger and presses itself if the child waits, and the finger moves on
/// to the first place.
/// </summary>
public class FirstMapTutorial : Behaviour
{
    public Transform? firstLevel;
    public Transform? tabbetEndPosition;
    public Animator? tabbetAnimator;

    /// <summary>The heroine's object that walks; her animator's own object when not set.</summary>
    public Transform? tabbet;
    public BowFlipHandler? bowHandler;
    public IconsHandler? iconsHandler;
    public Button? playButton;
    public AutoClick? autoClickPlayButton;
    public PulsatingHelper? playButtonPulsatingHelper;
    public Vector3 tabbetStartPosition;

    /// <summary>What pressing the play button opens (scene wiring: the menu's place buttons).</summary>
    public Action? onPlayPressed;
    public int randomCase;
    public string[,] phrases = { { "pwl_trv-16", "pwl_trv-18" }, { "pwl_trv-17", "pwl_trv-18" } };
    public string walkAnim = "walk";
    public string idleAnim = "idle";
    public string talkAnim = "yes";
    public List<Scenes> _playgroundScenes = new()
    {
        Scenes.Playground, Scenes.Playground_DIY, Scenes.Playground_HomeCenter, Scenes.Playground_Pizza, Scenes.Playground_Toy,
    };

    /// <summary>How much larger than the finger template the welcome draws it.</summary>
    public float fingerScale = 1f;

    private DadediZazodial? dadediZazodial;
    private bool playing;

    public bool IsPlaying => playing;

    private Transform? Heroine => tabbet ?? tabbetAnimator?.Transform;

    /// <summary>The welcome plays in the map menu until any shop has been finished.</summary>
    public bool WillPlay() => GetPlaygroundLevelsProgress() && MapSettings.IsShowButtons;

    /// <summary>True while no shop has been finished.</summary>
    public bool GetPlaygroundLevelsProgress() => _playgroundScenes.All(scene => ProjectInformation.GetLvlProgress(scene) != 1);

    protected override void Start()
    {
        if (!WillPlay())
        {
            Heroine?.GameObject.SetActive(false);
            return;
        }
        playing = true;
        randomCase = MapRandom.Below(2);
        tabbetStartPosition = Heroine?.Position ?? Vector3.Zero;
        StartTask(TutorialCutScene());
        playButtonPulsatingHelper?.StopHelp();
        if (playButton != null)
            playButton.Transform.LocalScale = Vector3.Zero;
    }

    private IEnumerator TutorialCutScene()
    {
        var heroine = Heroine;
        if (heroine != null && tabbetEndPosition != null)
        {
            tabbetAnimator?.Play(walkAnim);
            // She turns to face the way she walks in.
            if (tabbetEndPosition.Position.X < heroine.Position.X)
                heroine.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            bowHandler?.Flip();
            yield return heroine.TweenMove(tabbetEndPosition.Position, 1f).SetEase(Ease.Linear).WaitForCompletion();
        }
        tabbetAnimator?.Play(idleAnim);
        tabbetAnimator?.Play(talkAnim);
        yield return AudioControllerBase.PlayVoice(phrases[randomCase, 0], 1f, false).Wait();

        if (playButton != null)
        {
            yield return playButton.Transform.TweenScale(1f, 1f).SetEase(Ease.InOutBack).WaitForCompletion();
            DadediZazodialTap(playButton.Transform);
            playButtonPulsatingHelper?.StartHelp();
            playButton.OnClick.AddListener(PlayButtonTutorial);
            if (onPlayPressed != null)
                playButton.OnClick.AddListener(onPlayPressed);
            autoClickPlayButton?.StartAutoClick();
        }
        if (heroine != null)
        {
            heroine.LocalEulerAngles = Vector3.Zero;
            bowHandler?.Flip();
            tabbetAnimator?.Play(walkAnim);
            yield return heroine.TweenMove(tabbetStartPosition, 1f).SetEase(Ease.Linear).WaitForCompletion();
        }
        tabbetAnimator?.Play(idleAnim);
    }

    public void PlayButtonTutorial()
    {
        playButton?.OnClick.RemoveListener(PlayButtonTutorial);
        autoClickPlayButton?.StopAutoClick();
        playButtonPulsatingHelper?.StopHelp();
        AudioControllerBase.PlayVoice(phrases[randomCase, 1], 1f, false);
        if (firstLevel != null)
            DadediZazodialTap(firstLevel);
    }

    public void DadediZazodialTap(Transform target)
    {
        dadediZazodial?.Stop();
        dadediZazodial = new DadediZazodial(new Tap(target, false).SetLoops(-1, LoopType.Restart));
        var finger = dadediZazodial.GetFinger;
        finger?.SetScale(finger.SelfTransform.LocalScale.X * fingerScale);
        dadediZazodial.Play();
    }

    /// <summary>The finger of the welcome, while it shows.</summary>
    public DadediZazodial? Finger => dadediZazodial;

    protected override void OnDestroy()
    {
        dadediZazodial?.Stop();
    }
}
