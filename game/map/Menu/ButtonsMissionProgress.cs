/*
 * Picks the first button whose destination has progress 0, makes it breathe and, after a delay,
 * starts its trip unasked. The index is found in Start, and IconsHandler asks for the breathing
 * and the autoplay once its icons have popped.
 */
using System.Collections;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace NewMap;

/// <summary>The next place not yet finished breathes, and is chosen by itself when the child waits.</summary>
public class ButtonsMissionProgress : Behaviour
{
    public List<ButtonOnMap> buttons = new();

    private int _currentMission = -1;

    public int CurrentMission => _currentMission;

    protected override void Start() => InitProgress();

    public void InitProgress()
    {
        // List order decides: progress 1, 0, 0 gives index 1. Without a 0 the result is -1.
        _currentMission = buttons.FindIndex(b => ProjectInformation.GetLvlProgress(b.to) == 0);
    }

    public void AnimateAvaiableIcon()
    {
        if (_currentMission == -1)
            return;
        var icon = buttons[_currentMission].Transform;
        // Ends any earlier tween, so endless loops cannot pile up on one button.
        Tweens.Kill(icon);
        icon.TweenScale(1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void StartAutoplay(float delay) => StartTask(Autoplay(delay));

    private IEnumerator Autoplay(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (buttons.Count == 0)
            yield break;
        int index = _currentMission != -1 ? _currentMission : MapRandom.Below(buttons.Count);
        // If a tapped trip is already loading, SetupSettingAndGo returns without touching its
        // route.
        buttons[index].SetupSettingAndGo();
    }
}
