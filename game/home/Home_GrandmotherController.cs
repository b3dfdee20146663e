/*
 * Runs the kitchen scene as one timed script. Start draws the story variant, starts Script and
 * hides both lists; Script then plays the narration, the family's arrival, the grandmother leaving
 * her chair, the talk and the handing over of her list, and calls End. Waits are mostly taken from
 * the length of the spoken lines, while tweens and two side tasks run in parallel, so changing one
 * delay can put the others out of step. The cats, points, chair and camera must be assigned before
 * Start.
 */
using System.Collections;
using System.Numerics;
using Dervik;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tabbet.Game.Home;

/// <summary>
/// The grandmother's kitchen: she gets up from her chair to greet the family, asks for help with her
/// kitchen shopping and hands the heroine her list.
/// </summary>
public class Home_GrandmotherController : HomeCutScene
{
    /// <summary>
    /// The mother's closing words, the same in both variants, so the draw in Start does not touch
    /// them.
    /// </summary>
    public const string LastMomLine = "kd-138";

    public Character? tobble, mam, wumpo, granny;
    /// <summary>
    /// posGranny1 is the short step off the chair and posGranny the place where she stops to talk.
    /// posMother2 is the heroine's second stop, not the mother's.
    /// </summary>
    public Transform? posGranny, posGranny1, posMother, posMother2, posWumpo, posTobble;
    public CameraMoveController? cameraMoveController;
    public Transform? chair, chairPos;
    public GameObject? _goGrandMaTaskList, _goMomTaskList;
    public Scenes _nextScene = Scenes.Map;
    public string? _phraseDictor, _phraseMom1, _phraseGrany1, _phraseGrany2, _phraseTabbet;

    /// <summary>Every line the script may say, of either variant: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "nar_pwl_trv-7", "nar_pwl_trv-8", "mom_pwl_trv-9", "mom_pwl_trv-10", "gm_pwl_trv-1", "gm_pwl_trv-3", "gm_pwl_trv-2", "gm_pwl_trv-4", "pwl_trv-4", "pwl_trv-5" };

    protected override void Start()
    {
        // One draw decides all five lines, so question and answer belong to the same variant.
        // Lines holds them in pairs by speaker's turn: the grandmother's first line is entry 4 or
        // 5, her second 6 or 7.
        bool one = EngineRun.Current.Random.Next(0, 2) == 1;
        _phraseDictor = Lines[one ? 0 : 1];
        _phraseMom1 = Lines[one ? 2 : 3];
        _phraseGrany1 = Lines[one ? 4 : 5];
        _phraseGrany2 = Lines[one ? 6 : 7];
        _phraseTabbet = Lines[one ? 8 : 9];
        // The lists may be hidden after the script has started, because it shows them only after
        // several waits.
        StartTask(Script());
        _goGrandMaTaskList?.SetActive(false);
        _goMomTaskList?.SetActive(false);
    }

    private IEnumerator Script()
    {
        var grandma = granny!;
        var camera = cameraMoveController!;
        grandma.Animator!.Speed = 1.2f;
        // The narrator is heard on the effects group, so a muted voice group leaves the story told.
        yield return new WaitForSeconds(Say(_phraseDictor!, StreamGroup.FX).TimeLeft());
        camera.MoveCamera(0, 1f);
        yield return new WaitForSeconds(1f);

        AdsManager.ShowSmallBanner(Tabbet.Engine.Platform.StandIns.Ads.BannerPosition.TopCenter);
        camera.MoveCamera(1, 5f);
        Walk(wumpo!, posWumpo!, 2.5f, "idle");
        Walk(tobble!, posTobble!, 2.5f, "idle3");
        yield return Walk(mam!, posMother!, 2.5f, "idle").WaitForCompletion();

        mam!.Animator!.Play("yes");
        // The grandmother gets up while the mother is still talking. Her walk starts 0.1 + 0.4 +
        // 0.7 = 1.2 s into the line and lasts t - 0.6, so for t = 4 it runs from 1.2 to 4.6 s, and
        // she speaks at 5.2 s.
        float t = Say(_phraseMom1!).TimeLeft();
        grandma.Animator.Play("stand_up");
        yield return new WaitForSeconds(0.1f);
        var seat = chair!;
        // The chair moves for 0.6 s; the grandmother steps off 0.4 s later for 0.2 s, so both come
        // to rest together.
        seat.TweenMove(chairPos!.Position, 0.6f).SetEase(Ease.InBack);
        seat.TweenScale(seat.LocalScale * 0.95f, 0.6f).SetEase(Ease.InBack);
        yield return new WaitForSeconds(0.4f);
        grandma.Transform.TweenMove(posGranny1!.Position, 0.2f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(0.7f);
        grandma.Animator.SetBool("Walk", true);
        // A line shorter than 0.6 s would give a negative duration, hence the floor at zero. The
        // "Walk" flag has to be cleared on arrival, or her animator would be left walking on the
        // spot.
        grandma.Transform.TweenMove(posGranny!.Position, MathF.Max(0f, t - 0.6f)).SetEase(Ease.Linear)
            .OnComplete(() => grandma.Animator.SetBool("Walk", false));
        yield return new WaitForSeconds(t);

        grandma.Animator.Play("yes");
        yield return new WaitForSeconds(Say(_phraseGrany1!).TimeLeft());
        wumpo!.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseTabbet!).TimeLeft());
        grandma.Animator.Play("yes");
        yield return new WaitForSeconds(Say(_phraseGrany2!).TimeLeft());
        yield return wumpo.Transform.TweenMove(posMother2!.Position, 2f).SetEase(Ease.Linear).WaitForCompletion();

        // The lists overlap for a moment: the heroine's appears at 0.09 + 0.3 = 0.39 s and the
        // grandmother's goes at 0.5 s. The script does not wait for either task and goes straight
        // on to the mother's last line.
        StartTask(HeroineTakesList());
        StartTask(GrandmaGivesList());
        camera.MoveCamera(2, 10f);
        mam.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(LastMomLine).TimeLeft());

        mam.Animator!.Play("yes");
        wumpo.Animator!.Play("yes");
        tobble!.Animator!.Play("joy");
        grandma.Animator.Play("yes");
        yield return new WaitForSeconds(3f);
        End(CheckKey.KitchenGrandmotherCatScene, _nextScene, Scenes.KitchenGrandmotherCatScene);
    }

    private IEnumerator HeroineTakesList()
    {
        yield return new WaitForSeconds(0.09f);
        wumpo!.Animator!.Play("yes");
        yield return new WaitForSeconds(0.3f);
        _goMomTaskList?.SetActive(true);
        yield return new WaitForSeconds(Utils.GetClipLength(wumpo.Animator, "yes"));
    }

    private IEnumerator GrandmaGivesList()
    {
        granny!.Animator!.Play("throw_hand");
        _goGrandMaTaskList?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        _goGrandMaTaskList?.SetActive(false);
        // Waits out the rest of the clip after the 0.5 s already spent: a 1.2 s clip leaves 0.7 s,
        // and one shorter than 0.5 s leaves none.
        yield return new WaitForSeconds(MathF.Max(0f, Utils.GetClipLength(granny.Animator, "throw_hand") - 0.5f));
    }
}
