using System.Collections;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Supermarket;

/// <summary>
/// The mother waits at the till. At the end of a visit she walks to the front with the ticket, praises a
/// child who won it, lets the visit's end play and hands the ticket over.
/// </summary>
public class Mother : Character
{
    public const string WinLine = "kd_add_18";
    public static readonly int giveTicketHash = Animator.StringToHash("GiveTicket");

    public SortingGroup? sortingGroup;
    public Transform[] path = Array.Empty<Transform>();
    public Tabbet.Engine.Physics.BoxCollider2D? bc2d;
    public bool isMouseDown;

    /// <summary>True while the ticket walk runs.</summary>
    public bool IsGivingTicket { get; private set; }

    protected override void Awake()
    {
        sortingGroup = GetComponent<SortingGroup>();
        bc2d = GetComponent<Tabbet.Engine.Physics.BoxCollider2D>();
        base.Awake();
    }

    /// <summary>Starts the ticket walk; <paramref name="endCutScene"/> is the visit's end, played before the ticket changes hands.</summary>
    public FrameTask GiveTicket(bool isWin, Func<IEnumerator>? endCutScene = null) => StartTask(GiveTicektroutine(isWin, endCutScene));

    private IEnumerator GiveTicektroutine(bool isWin, Func<IEnumerator>? endCutScene)
    {
        IsGivingTicket = true;
        yield return new WaitForSeconds(0.5f);
        Move();
        if (path.Length > 0)
            yield return Transform.TweenMove(path[0].Position, 0.5f).SetEase(Ease.Linear).WaitForCompletion();
        if (sortingGroup != null)
            sortingGroup.SortingLayerName = "Front";
        if (path.Length > 1)
            yield return Transform.TweenMove(path[1].Position, 1f).SetEase(Ease.Linear).WaitForCompletion();
        Stand();
        if (isWin)
        {
            animator?.SetBool(talkHash, true);
            AudioController.Release(StreamGroup.VOICE);
            var line = AudioController.PlaySound(WinLine, StreamGroup.VOICE, 1f, false);
            yield return new WaitForSeconds(line.TimeLeft());
            animator?.SetBool(talkHash, false);
        }
        if (endCutScene != null)
            yield return endCutScene();
        animator?.SetTrigger(giveTicketHash);
        IsGivingTicket = false;
    }
}
