using System.Collections;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

/// <summary>Presses its button by itself after a wait, once the child has been through a first shop visit.</summary>
public class AutoClick : Behaviour
{
    public float timeToClick = 1f;
    private Button? _currentButton;
    private FrameTask? _autoClickTask;

    protected override void Awake()
    {
        _currentButton = GetComponent<Button>();
    }

    protected override void Start()
    {
        if (ProjectInformation.GetLvlProgress(Scenes.Playground) != 0)
            StartAutoClick();
    }

    public void StartAutoClick()
    {
        _autoClickTask = StartTask(ClickLater());
    }

    public void StopAutoClick()
    {
        if (_autoClickTask != null)
            StopTask(_autoClickTask);
        _autoClickTask = null;
    }

    private IEnumerator ClickLater()
    {
        yield return new WaitForSeconds(timeToClick);
        // As if the child had pressed it, also when it is not interactable.
        _currentButton?.OnClick.Invoke();
    }
}
