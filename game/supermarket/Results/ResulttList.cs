using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

/// <summary>
/// A result paper: the mother looks at what one of the girls put in the trolley. The paper slides in,
/// the mother says whether anything is from the list, and each good pops onto its line with a tick when
/// it is wanted (the mother counts them aloud) or a soft cross when it is not.
/// </summary>
public class ResulttList : Behaviour
{
    public const float LINE_TIME = 0.4f;
    public const string JOY_STATE = "joy";

    /// <summary>The mother counts the wanted goods of a paper aloud: the first found says the first of these, and so on.</summary>
    public static readonly string[] _momCountPhrases = { "mom_pwl_trv-26", "mom_pwl_trv-27", "mom_pwl_trv-28", "mom_pwl_trv-29", "mom_pwl_trv-30", "mom_pwl_trv-31" };

    public float startPosX;
    public float posX;
    public Transform? setPointsOb;
    public Transform? setPointsVal;
    public List<Sprite> spritesVal = new();
    public GameObject? personage;
    public Transform? List;
    public SpriteRenderer[] skinsElements = Array.Empty<SpriteRenderer>();
    public Sprite[] skins = Array.Empty<Sprite>();
    public Characters _player;
    public List<SpriteRenderer> setOb = new();
    public List<SpriteRenderer> setVal = new();

    // Collected when the paper first wakes, which is when it is first shown: the controller fills it at once.
    protected override void Awake()
    {
        startPosX = Transform.Position.X;
        setOb.Clear();
        setVal.Clear();
        if (setPointsOb == null || setPointsVal == null)
            return;
        for (int i = 0; i < setPointsOb.ChildCount && i < setPointsVal.ChildCount; i++)
        {
            var picture = setPointsOb.GetChild(i).GetComponent<SpriteRenderer>();
            var mark = setPointsVal.GetChild(i).GetComponent<SpriteRenderer>();
            if (picture == null || mark == null)
                continue;
            picture.Transform.LocalScale = Vector3.Zero;
            mark.Transform.LocalScale = Vector3.Zero;
            setOb.Add(picture);
            setVal.Add(mark);
        }
    }

    /// <summary>Only the tweens of this paper die with it; the fade, the fingers and the service canvas keep theirs.</summary>
    protected override void OnDestroy()
    {
        Tweens.KillUnder(Transform);
    }

    public void ShowResult(List<Sprite> goods, List<int> val, Characters character)
    {
        StartTask(ShowResultine(goods, val, character));
    }

    /// <summary>The naughty sister's paper shows her in her naughty look.</summary>
    public void ShowList()
    {
        if (_player != Characters.Tobble || PlaygroundController.Instance is not { IsBadBoy: true })
            return;
        for (int i = 0; i < skinsElements.Length && i < skins.Length; i++)
            skinsElements[i].Sprite = skins[i];
    }

    public void HideList()
    {
        Transform.TweenMoveX(startPosX, 0.5f).SetEase(Ease.Linear).OnComplete(() => GameObject.SetActive(false));
    }

    private IEnumerator ShowResultine(List<Sprite> goods, List<int> val, Characters character)
    {
        var controller = PlaygroundController.Instance;
        int found = 0;
        if (goods.Count == 0)
        {
            if (character == Characters.Wumpo)
            {
                yield return new WaitForSeconds(2f);
                yield return Say("mom_pwl_trv-31");
                controller?.ContinueResult();
                yield break;
            }
            if (_player == Characters.Tobble)
            {
                yield return Say("mom_pwl_trv-32");
                controller?.MomEndSays();
            }
            yield break;
        }
        yield return Transform.TweenMoveX(posX, 0.5f).WaitForCompletion();
        AudioController.Release(StreamGroup.VOICE);
        bool anyFound = val.Contains(1);
        if (anyFound)
            Joy();
        if (_player == Characters.Tobble)
            yield return Say(anyFound ? "mom_pwl_trv-25" : "mom_pwl_trv-32");
        else
            yield return Say(anyFound ? "mom_pwl_trv-24" : "mom_pwl_trv-31");
        for (int i = 0; i < goods.Count && i < setOb.Count; i++)
        {
            setOb[i].Sprite = goods[i];
            setOb[i].SortingOrder += i;
            setVal[i].Sprite = spritesVal[val[i]];
            yield return IntroAnim(setVal[i], setOb[i], LINE_TIME).WaitForCompletion();
            if (val[i] == 1)
            {
                found++;
                yield return Say(_momCountPhrases[Math.Min(found, _momCountPhrases.Length) - 1]);
            }
            else
            {
                AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
            }
        }
        yield return new WaitForSeconds(0.5f);
        if (character == Characters.Wumpo)
            controller?.ContinueResult();
        else
            controller?.MomEndSays();
    }

    private static WaitForSeconds Say(string id)
    {
        var line = AudioController.PlaySound(id, StreamGroup.VOICE, 1f, false);
        return new WaitForSeconds(line.TimeLeft());
    }

    private void Joy()
    {
        var animator = personage != null && personage.Transform.ChildCount > 0
            ? personage.Transform.GetChild(0).GetComponent<Animator>()
            : null;
        animator?.Play(JOY_STATE);
    }

    /// <summary>One line: the good spins in and grows, then its mark fades in beside it with a little tilt.</summary>
    public Tween IntroAnim(SpriteRenderer mark, SpriteRenderer picture, float timeProcess)
    {
        var random = EngineRun.Current.Random;
        float a = -15f + (float)random.NextDouble() * 30f;
        var c = mark.Color;
        mark.Color = new Color(c.R, c.G, c.B, 0f);
        picture.Transform.LocalScale = Vector3.Zero;
        picture.Transform.TweenLocalRotate(new Vector3(0f, 0f, a + 360f), timeProcess, RotateMode.FastBeyond360).SetEase(Ease.OutBack);
        var grow = picture.Transform.TweenScale(new Vector3(1.5f, 1.5f, 1f), timeProcess);
        grow.OnComplete(() =>
        {
            float b = -15f + (float)random.NextDouble() * 30f;
            mark.TweenFade(1f, timeProcess);
            mark.Transform.TweenLocalRotate(new Vector3(0f, 0f, b), timeProcess);
            mark.Transform.TweenScale(new Vector3(0.6f, 0.6f, 1f), timeProcess).SetEase(Ease.OutBack);
        });
        return grow;
    }
}
