using System.Collections;
using Dervik;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace Tabbet.Game.Home;

/// <summary>
/// The living room: the father reads in his armchair, the mother calls the sisters in, asks them to go
/// shopping and hands the heroine the list; then the map opens on the way to the supermarket.
/// </summary>
public class HomePlaygroundController : HomeCutScene
{
    public const string PlotKey = "HomeScene_plot";

    public Character? _animDad, _animMom, _animWobbla, _animTabbet;
    public Transform? _pointEndMother, _SecondPointEndMother, _pointEndWobbla, _pointEndTabbet;
    public CameraMoveController? _cameraMoveController;
    public GameObject? _taskList;
    public Transform? _taskHolder;
    public string? _phraseDictor, _phraseMom1, _phraseMom2, _phraseMom3, _phraseTabbet, _phraseWobbla;

    /// <summary>The story told this time: 1 on the very first visit, else either at random.</summary>
    public int Variant { get; private set; }

    /// <summary>Every line the script may say, of either variant: decoded ahead while the change to the scene fades out.</summary>
    public static readonly string[] Lines = { "nar_pwl_trv-3", "mom_pwl_trv-1", "mom_pwl_trv-4", "mom_pwl_trv-2", "mom_pwl_trv-5", "mom_pwl_trv-3", "pwl_trv-1", "pwl_trv-2", "wobl_pwl_trv-1", "wobl_pwl_trv-2" };

    protected override void Start()
    {
        ChooseLines();
        StartTask(Script());
        _animTabbet?.GetComponent<TabbetCharacters.BowFlipHandler>()?.Flip();
        _animWobbla?.GetComponent<TabbetCharacters.BowFlipHandler>()?.Flip();
    }

    private void ChooseLines()
    {
        Variant = ProjectInformation.GetLvlProgress(Scenes.Playground) == 0 ? 1 : EngineRun.Current.Random.Next(0, 2);
        Prefs.SetInt(PlotKey, Variant);
        bool first = Variant == 1;
        _phraseDictor = first ? null : Lines[0];
        _phraseMom1 = Lines[first ? 1 : 2];
        _phraseMom2 = Lines[first ? 3 : 4];
        _phraseMom3 = Lines[5];
        _phraseTabbet = Lines[first ? 6 : 7];
        _phraseWobbla = Lines[first ? 8 : 9];
    }

    private IEnumerator Script()
    {
        var dad = _animDad!.Animator!;
        var mom = _animMom!;
        var camera = _cameraMoveController!;
        dad.SetBool("Sit", true);
        camera.MoveCamera(1, 2f);
        if (_phraseDictor != null)
            yield return new WaitForSeconds(Say(_phraseDictor).Length() / 4f);

        yield return Walk(mom, _pointEndMother!, 2f, "idle").WaitForCompletion();

        // The father looks up from his paper and stands.
        dad.SetBool("Sit", false);
        dad.Play("stand_up");
        mom.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseMom1!).TimeLeft());

        Walk(_animTabbet!, _pointEndTabbet!, 2.5f, "idle", from: 0.5f);
        Walk(_animWobbla!, _pointEndWobbla!, 2.5f, "idle3", from: 1f);
        camera.MoveCamera(0, 1f);
        yield return new WaitForSeconds(1f);
        camera.MoveCamera(3, 1f);
        yield return new WaitForSeconds(1f);
        camera.MoveCamera(4, 1f);
        yield return new WaitForSeconds(1f);

        AdsManager.ShowSmallBanner(Tabbet.Engine.Platform.StandIns.Ads.BannerPosition.TopCenter);
        _animTabbet!.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseTabbet!).TimeLeft());
        mom.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseMom2!).TimeLeft());
        _animWobbla!.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseWobbla!).TimeLeft());

        yield return Walk(mom, _SecondPointEndMother!, 1f, "idle").WaitForCompletion();

        // The list goes from the mother's hand into the heroine's.
        mom.Animator!.Play("give_hand");
        _taskList!.SetActive(true);
        _animTabbet.Animator!.Play("yes");
        yield return new WaitForSeconds(0.3f);
        _taskList.Transform.SetParent(_taskHolder!, true);
        _taskList.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _taskList.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        yield return new WaitForSeconds(0.5f);

        camera.MoveCamera(2, 15f);
        mom.Animator!.Play("yes");
        yield return new WaitForSeconds(Say(_phraseMom3!).TimeLeft());
        yield return new WaitForSeconds(1f);
        dad.Play("joy");
        _animTabbet.Animator!.Play("joy");
        yield return new WaitForSeconds(0.25f);
        mom.Animator!.Play("yes");
        _animWobbla.Animator!.Play("joy");
        yield return new WaitForSeconds(1f);
        End(CheckKey.HomeScene, Scenes.Map, Scenes.HomeScene);
    }
}
