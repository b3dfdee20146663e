using System.Collections;
using Qelt_Tutorials;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace NewMap;

/// <summary>
/// The route map's pointing finger: a while after each step it taps the point to touch next, leaves as soon
/// as the child touches the screen, and comes back after the same pause if the right point is still untapped.
/// </summary>
public class MapDadediZazodial : Behaviour
{
    public float timerBetweenTutorials = 3f;
    public Transform? currentPoint;
    /// <summary>How much larger than the finger template the map draws it.</summary>
    public float fingerScale = 1f;

    private DadediZazodial? dadediZazodial;
    private Transform? tutorialPoint;
    private FrameTask? currentTask;

    /// <summary>Whether the finger is tapping now.</summary>
    public bool IsShowing => dadediZazodial != null && dadediZazodial.IsPlaying;

    public Transform? ShowingAt => IsShowing ? tutorialPoint : null;

    public void TapNextPoint(Point point)
    {
        StopPending();
        currentPoint = point.Transform;
        currentTask = StartTask(ShowDadediZazodial(point.Transform));
    }

    public IEnumerator ShowDadediZazodial(Transform point)
    {
        yield return new WaitForSeconds(timerBetweenTutorials);
        currentTask = null;
        DadediZazodialTap(point);
    }

    public void DadediZazodialTap(Transform point)
    {
        // A tap step keeps the spot it was made for, so a finger for another point needs a tutorial of its own.
        if (dadediZazodial != null && tutorialPoint == point)
        {
            dadediZazodial.GetFinger?.MoveTo(point.Position, 0f, Ease.Linear, null);
            dadediZazodial.Play();
            return;
        }
        dadediZazodial?.Stop();
        tutorialPoint = point;
        dadediZazodial = new DadediZazodial(new Tap(point, false).SetLoops(-1, LoopType.Restart)).OnUpdate(CheckFinger);
        dadediZazodial.GetFinger?.SetScale(dadediZazodial.GetFinger.SelfTransform.LocalScale.X * fingerScale);
        dadediZazodial.Play();
    }

    /// <summary>The finger leaves at the child's touch and the pause before it returns starts again.</summary>
    public void CheckFinger()
    {
        if (!Input.GetMouseButton(0) && Input.TouchCount == 0)
            return;
        StopTutorial();
        if (currentPoint == null)
            return;
        StopPending();
        currentTask = StartTask(ShowDadediZazodial(currentPoint));
    }

    public void StopDadediZazodial()
    {
        StopTutorial();
        StopPending();
    }

    protected override void OnDestroy()
    {
        StopTutorial();
    }

    private void StopTutorial()
    {
        dadediZazodial?.Stop();
        dadediZazodial = null;
        tutorialPoint = null;
    }

    private void StopPending()
    {
        if (currentTask != null)
            StopTask(currentTask);
        currentTask = null;
    }
}
