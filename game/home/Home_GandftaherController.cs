/*
 * Runs the cellar scene as one timed script. Start draws the story variant, hides both lists and
 * starts Script, which moves through narration, arrival, talk and the handing over of the list,
 * then calls End to go on to the next scene. Most waits last as long as the spoken line, so the
 * pace follows the recordings. Two small tasks run beside the script to swap the list from one cat
 * to the other. The cats, points and camera must be assigned before Start.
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
/// The grandfather's cellar: he paints at his easel, the family comes down, he says his paints have run
/// out and gives the heroine his list for the hardware shop.
/// </summary>
public class Home_GandftaherController : HomeCutScene
{
    public Character? tobble, granfa, mam, wumpo;
    /// <summary>
    /// posMother2 is the heroine's second stop, beside the grandfather; the mother walks only to
    /// posMother.
    /// </summary>
    public Transform? posGranfa, posMother, posMother2, posWumpo, posTobble;
    public CameraMoveController? cameraMoveController;
    public GameObject? liquidParticle;
    /// <summary>
    /// The second list hangs on the heroine, whatever its name says; showing it as the first one
    /// vanishes makes the two look like one list.
    /// </summary>
    public GameObject? _goGrandpaListInHand, _goMomListInHand;
    public Scenes _nextScene = Scenes.Map;
    public TabbetCharacters.BowFlipHandler? _granfaBowFliper;
    public string? _phraseDictor, _phraseMom1, _phraseMom2, _phraseGrandad, _phraseTabbet;

    /// <summary>Every line the script may say, of either variant: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "nar_pwl_trv-5", "nar_pwl_trv-6", "mom_pwl_trv-6", "mom_pwl_trv-7", "mom_pwl_trv-8", "gp_pwl_trv-1", "gp_pwl_trv-2", "pwl_trv-3" };

    protected override void Start()
    {
        // The upper bound is exclusive, so this is an even draw of 0 or 1. One draw picks the
        // narrator's, the mother's first and the grandfather's lines, which keeps them in the same
        // variant; the other two lines are shared.
        bool one = EngineRun.Current.Random.Next(0, 2) == 1;
        _phraseDictor = Lines[one ? 0 : 1];
        _phraseMom1 = Lines[one ? 2 : 3];
        _phraseMom2 = Lines[4];
        _phraseGrandad = Lines[one ? 5 : 6];
        _phraseTabbet = Lines[7];
        _granfaBowFliper = granfa?.GetComponent<TabbetCharacters.BowFlipHandler>();
        _goGrandpaListInHand?.SetActive(false);
        _goMomListInHand?.SetActive(false);
        StartTask(Script());
    }

    private IEnumerator Script()
    {
        var grandpa = granfa!;
        var camera = cameraMoveController!;
        grandpa.Animator!.Play("drawing");
        yield return new WaitForSeconds(Say(_phraseDictor!).TimeLeft());
        yield return new WaitForSeconds(2f);

        grandpa.Animator.Play("idle");
        DelayedCallHandler.Invoke(this, () => liquidParticle?.SetActive(false), 1f);
        camera.MoveCamera(0, 1.5f);
        Walk(wumpo!, posWumpo!, 2f, "joy", Ease.OutQuad);
        // Wobbla stands idle for half a second of real time after arriving, then cheers, a little
        // later than her sister.
        Walk(tobble!, posTobble!, 2f, "idle").OnComplete(() =>
        {
            tobble!.Animator!.Play("idle");
            DelayedCallHandler.Invoke(this, () => tobble.Animator!.Play("joy"), 0.5f, realtime: true);
        });
        // All three walks take 2 s, so waiting for the mother's alone also covers the sisters'.
        yield return Walk(mam!, posMother!, 2f, "idle", Ease.OutQuad).WaitForCompletion();

        camera.MoveCamera(1, 5f);
        mam!.Animator!.Play("yes");
        // Taken once, as the line starts: the same time drives the grandfather's walk and the
        // wait, so he arrives as the mother stops talking.
        float t = Say(_phraseMom1!).TimeLeft();
        // The grandfather turns from his easel and comes over while the mother talks.
        TurnAround(grandpa, back: false);
        Walk(grandpa, posGranfa!, t, "idle").OnComplete(() => TurnAround(grandpa, back: true));
        yield return new WaitForSeconds(t);

        grandpa.Animator.Play("yes");
        yield return new WaitForSeconds(Say(_phraseGrandad!).TimeLeft());
        wumpo!.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseTabbet!).TimeLeft());
        yield return wumpo.Transform.TweenMove(posMother2!.Position, 1.5f).SetEase(Ease.Linear).WaitForCompletion();

        // Both tasks start together and share one clock: his list goes at 0.3 s and hers appears
        // at 0.1 + 0.2 = 0.3 s. The 1 s wait lets the swap end before the mother speaks.
        StartTask(HeroineTakesList());
        StartTask(GrandpaGivesList());
        yield return new WaitForSeconds(1f);

        camera.MoveCamera(2, 10f);
        mam.Animator!.Play("yes");
        var last = Say(_phraseMom2!);
        // With the 3 s wait before it, the last wait ends the scene 2 s after the line: a 4 s line
        // gives 3 + 3 = 7 s. For a line under 1 s the second wait is zero.
        float length = last.Length();
        yield return new WaitForSeconds(3f);
        tobble!.Animator!.Play("joy");
        wumpo.Animator!.Play("yes");
        grandpa.Animator.Play("yes");
        mam.Animator!.Play("yes");
        yield return new WaitForSeconds(MathF.Max(0f, length - 1f));
        End(CheckKey.CellarCatScene, _nextScene, Scenes.CellarCatScene);
    }

    private IEnumerator HeroineTakesList()
    {
        yield return new WaitForSeconds(0.1f);
        wumpo!.Animator!.Play("yes");
        yield return new WaitForSeconds(0.2f);
        _goMomListInHand?.SetActive(true);
    }

    private IEnumerator GrandpaGivesList()
    {
        granfa!.Animator!.Play("give_hand");
        _goGrandpaListInHand?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        _goGrandpaListInHand?.SetActive(false);
    }
}
