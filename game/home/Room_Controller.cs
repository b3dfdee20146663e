using System.Collections;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tabbet.Game.Home;

/// <summary>
/// The sisters' room: the two play with their old toys, the mother comes in, puts the worn toys away and
/// takes them to the toy shop for new ones. There is no list here: the mother only talks.
/// </summary>
public class Room_Controller : HomeCutScene
{
    public Character? wobbla, mam, tabbet;
    public Transform? posMother;
    public GameObject? _wumpoToy, _tobbleToy;
    public Scenes _nextScene = Scenes.Map;
    public string? _phraseDictor, _phraseMom1, _phraseMom2, _phraseMom3, _phraseTabbet, _phraseWobbla;
    private PlayingSound _cheer = PlayingSound.Empty;

    /// <summary>Every line the script may say, of either variant: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "pwl_trv-31", "mom_pwl_trv-48", "mom_pwl_trv-49", "mom_pwl_trv-50", "pwl_trv-15", "wobl_pwl_trv-3" };

    protected override void Start()
    {
        _phraseDictor = Lines[0];
        _phraseMom1 = Lines[1];
        _phraseMom2 = Lines[2];
        _phraseMom3 = Lines[3];
        _phraseTabbet = Lines[4];
        _phraseWobbla = Lines[5];
        AdsManager.SetBannerPosition(Tabbet.Engine.Platform.StandIns.Ads.BannerPosition.TopCenter);
        StartTask(Script());
        tabbet!.Animator!.Play("playing");
        _wumpoToy?.SetActive(true);
        wobbla!.Animator!.Play("playing");
    }

    private IEnumerator Script()
    {
        yield return new WaitForSeconds(Say(_phraseDictor!).TimeLeft());
        yield return Walk(mam!, posMother!, 3f, "idle", from: 1.7f).WaitForCompletion();

        mam!.Animator!.Play("no");
        _tobbleToy?.Transform.TweenScale(0f, 1f).SetEase(Ease.InBack);
        wobbla!.Animator!.Play("idle");
        float t = Say(_phraseMom1!).TimeLeft();
        mam.Animator.Play("yes");
        yield return new WaitForSeconds(1f);
        _wumpoToy?.Transform.TweenScale(0f, 1f).SetEase(Ease.InBack);
        tabbet!.Animator!.Play("idle");
        yield return new WaitForSeconds(t + 1f);

        mam.Animator.Play("yes");
        yield return new WaitForSeconds(Say(_phraseMom2!).TimeLeft());
        StartTask(HeroineCheers());
        StartTask(SisterCheers());
        yield return new WaitForSeconds(2f);
        // The mother answers the cheer; she does not talk over it when the heroine's line runs longer.
        yield return new WaitWhile(() => _cheer.IsPlaying());

        t = Say(_phraseMom3!).TimeLeft();
        mam.Animator.Play("yes");
        yield return new WaitForSeconds(t);
        yield return new WaitForSeconds(1f);
        End(CheckKey.RoomCatScene, _nextScene, Scenes.RoomCatScene);
    }

    private IEnumerator HeroineCheers()
    {
        tabbet!.Animator!.Play("joy");
        _cheer = Say(_phraseTabbet!);
        yield return new WaitForSeconds(_cheer.TimeLeft());
    }

    private IEnumerator SisterCheers()
    {
        yield return new WaitForSeconds(0.2f);
        wobbla!.Animator!.Play("joy");
    }
}
