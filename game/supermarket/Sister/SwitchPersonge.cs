using System.Collections;
using System.Numerics;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// The dialogue that asks which sister comes shopping: a tap on the good or the naughty sister chooses
/// her, the back control chooses the naughty one, and so does 15 s of waiting. Either way the dialogue
/// closes once and the list comes up.
/// </summary>
public class SwitchPersonge : Behaviour
{
    public const string AskLine = "nar_pwl_trv-10";
    public const float AUTO_CHOICE_SECONDS = 15f;

    public TobbleButton[] personageButtons = Array.Empty<TobbleButton>();
    public GameObject? backBtn;
    public GameObject? playButtonImageBad;
    public GameObject? playButtonImageGood;
    public Transform? holder;
    public FrameTask? autoPlay;
    public TobbleButton? selectButton;
    public Vector2 originPosition;

    private bool _choiceMade;
    private bool _closed;

    /// <summary>True from the first choice on: later presses, the back control and the timer change nothing.</summary>
    public bool IsChoiceMade => _choiceMade;

    protected override void Start() => ActiveAnimation(true);

    protected override void OnDisable() => ConfirmButtons.Back -= ChooseBadWobbla;

    public void Init()
    {
        GameObject.SetActive(true);
        ActiveAnimation(true);
        if (holder != null)
            holder.LocalScale = Vector3.One;
        ConfirmButtons.Back -= ChooseBadWobbla;
        ConfirmButtons.Back += ChooseBadWobbla;
        if (backBtn != null)
        {
            backBtn.SetActive(true);
            backBtn.Transform.TweenScale(0.85f, 0.85f).SetUpdate(true);
        }
        AudioController.Release(StreamGroup.VOICE);
        AudioController.PlaySound(AskLine, StreamGroup.VOICE, 1f, false);
        autoPlay = StartTask(AutoPlayrutine());
    }

    private IEnumerator AutoPlayrutine()
    {
        yield return new WaitForSeconds(AUTO_CHOICE_SECONDS);
        var controller = PlaygroundController.Instance;
        if (controller == null || controller.GetGameState == GameStates.Playing || _choiceMade)
            yield break;
        controller.IsBadBoy = true;
        ChoiceIsMade(1f);
    }

    /// <summary>A choice button was pressed: the panel narrows round it, the others go, and the chosen sister spins into the middle.</summary>
    public void Switch(TobbleButton selectBtn)
    {
        StopAutoPlay();
        selectButton = selectBtn;
        holder?.TweenScaleX(holder.LocalScale.X * 0.5f, 0.75f).SetEase(Ease.InOutBack);
        playButtonImageBad?.SetActive(false);
        playButtonImageGood?.SetActive(false);
        foreach (var button in personageButtons)
        {
            if (button != selectBtn)
                button.GameObject.SetActive(false);
        }
        selectBtn.ClickAnimation();
        selectBtn.Transform.TweenMoveX(0f, 0.5f);
    }

    /// <summary>The back control: the naughty sister comes, at once.</summary>
    public void ChooseBadWobbla() => Choose(true);

    public void ChooseGoodWobbla() => Choose(false);

    private void Choose(bool naughty)
    {
        if (_choiceMade)
            return;
        var controller = PlaygroundController.Instance;
        if (controller != null)
            controller.IsBadBoy = naughty;
        ChoiceIsMade(0f);
    }

    /// <summary>
    /// Closes the dialogue after <paramref name="delay"/> seconds. Only the first call counts and it stops the
    /// 15 s timer: a later close would stop the sounds and bring the list back over a shop already rolling.
    /// </summary>
    public void ChoiceIsMade(float delay)
    {
        if (_choiceMade)
            return;
        _choiceMade = true;
        StopAutoPlay();
        backBtn?.SetActive(false);
        StartTask(CloseAfter(delay));
    }

    private IEnumerator CloseAfter(float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        yield return Transform.TweenScale(0f, 0.2f).WaitForCompletion();
        CloseDialogue();
    }

    public void CloseDialogue()
    {
        if (_closed)
            return;
        _closed = true;
        if (holder != null)
            holder.LocalScale = Vector3.Zero;
        AudioControllerBase.Release(true);
        PlaygroundController.Instance?.SetGameState(GameStates.ShowingTask);
        ActiveAnimation(false);
    }

    public void ActiveAnimation(bool active)
    {
        foreach (var button in personageButtons)
            button.GameObject.SetActive(active);
    }

    private void StopAutoPlay()
    {
        if (autoPlay != null)
            StopTask(autoPlay);
        autoPlay = null;
    }
}
