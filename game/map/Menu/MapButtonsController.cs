using System.Collections;
using System.Numerics;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// The map menu: the big play button pops in and presses itself after a moment; then the place buttons
/// open one by one, those the child has earned breathing, the others shown still and locked.
/// </summary>
public class MapButtonsController : Behaviour
{
    public const string MainButtonClickName = "MainButtonClick";

    public Button? mainButton;
    public Button? lunaparkButton;
    public MapButton[] locationBtns = Array.Empty<MapButton>();
    public float _timeAutoClickMainButton = 2f;

    /// <summary>Shown over a place the child has not opened yet (scene art).</summary>
    public GameObject?[] lockedBadges = Array.Empty<GameObject?>();

    /// <summary>Runs when every place button is out (scene wiring: the icons follow).</summary>
    public Action? ButtonsShown;

    private FrameTask? showRoutine;
    private bool opened;

    public void Init()
    {
        HideMainButton();
        InitLocationButtons();
    }

    public void ShowMainButton()
    {
        if (ProjectInformation.GetLvlProgress(Scenes.Playground) == 1 && lunaparkButton != null)
            lunaparkButton.Transform.TweenScale(1f, 0.2f);
        if (mainButton == null)
            return;
        var main = mainButton;
        main.Transform.TweenScale(1f, 0.2f).OnComplete(() =>
        {
            main.Transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            main.OnClick.AddListener(MainButtonClick);
            Invoke(MainButtonClickName, _timeAutoClickMainButton);
        });
    }

    public void MainButtonClick()
    {
        CancelInvoke(MainButtonClickName);
        // The child's press and a self-press can both arrive: the places open once.
        if (mainButton == null || opened)
            return;
        opened = true;
        Tweens.Kill(mainButton.Transform);
        mainButton.Transform.LocalScale = Vector3.One;
        mainButton.Interactable = false;
        if (GameObject.ActiveInHierarchy)
            showRoutine = StartTask(ShowButtons());
    }

    public IEnumerator ShowButtons()
    {
        for (int i = 0; i < locationBtns.Length; i++)
        {
            var button = locationBtns[i];
            bool usable = button.btn != null && button.btn.Interactable;
            button.ShowBtn(true, usable ? 0.2f : 0f);
            yield return new WaitForSeconds(0.2f);
        }
        showRoutine = null;
        ButtonsShown?.Invoke();
    }

    public void TurnOffCanvas() => GameObject.SetActive(false);

    private void HideMainButton()
    {
        CancelInvoke(MainButtonClickName);
        if (showRoutine != null)
            StopTask(showRoutine);
        showRoutine = null;
        opened = false;
        var squashed = MapRandom.Value > 0.5f ? new Vector3(0f, 1f, 0f) : new Vector3(1f, 0f, 0f);
        if (mainButton != null)
        {
            Tweens.Kill(mainButton.Transform);
            mainButton.Transform.LocalScale = squashed;
            mainButton.OnClick.RemoveAllListeners();
            mainButton.Interactable = true;
        }
        foreach (var button in locationBtns)
            button.ShowBtn(false, 0f);
        if (lunaparkButton != null)
        {
            Tweens.Kill(lunaparkButton.Transform);
            lunaparkButton.Transform.LocalScale = squashed;
        }
    }

    /// <summary>A place opens once the place before it in the list has been finished.</summary>
    private void InitLocationButtons()
    {
        for (int k = 0; k < locationBtns.Length; k++)
        {
            bool usable = k == 0 || ProjectInformation.GetLvlProgress(locationBtns[k - 1].Location) != 0;
            if (locationBtns[k].btn != null)
                locationBtns[k].btn!.Interactable = usable;
            if (k < lockedBadges.Length)
                lockedBadges[k]?.SetActive(!usable);
        }
    }
}
