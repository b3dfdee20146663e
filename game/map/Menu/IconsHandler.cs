using System.Collections;
using System.Numerics;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Dervik;

/// <summary>
/// Icons that pop in one after another with a little sound; after the last the next place breathes and
/// is chosen by itself ten seconds later.
/// </summary>
public class IconsHandler : Behaviour
{
    public const float TIME_FOR_CLOSE_BUTTON = 1.0f;
    public const float AutoplayDelay = 10f;

    public bool IsStartFromOnEnable;
    public Vector3 _scale = Vector3.Zero;
    public float _scaleTime = 0.25f;
    public bool _isChildrenScale = true;
    public List<Transform> _listIconDatas = new();
    public ButtonsMissionProgress? buttonsMissionProgress;
    public MapDadediZazodial? mapDadediZazodial;

    private readonly List<Vector3> _listChildrenScales = new();
    private FrameTask? _rout;

    /// <summary>Whether the icons show each time the object is enabled.</summary>
    protected virtual bool ShowsOnEnable => IsStartFromOnEnable;

    protected override void Awake()
    {
        foreach (var icon in _listIconDatas)
            _listChildrenScales.Add(icon.LocalScale);
        ZeroScale();
    }

    protected override void OnEnable()
    {
        if (ShowsOnEnable)
            Begin();
    }

    public void ActivateIcons() => Begin();

    public void StartShowIcons() => Begin();

    public void StopShowIcons()
    {
        if (_rout != null)
            StopTask(_rout);
        _rout = null;
        ZeroScale();
        GameObject.SetActive(false);
    }

    public void ZeroScale()
    {
        foreach (var icon in _listIconDatas)
        {
            Tweens.Kill(icon);
            icon.LocalScale = Vector3.Zero;
        }
    }

    private void Begin()
    {
        if (_rout != null)
            StopTask(_rout);
        _rout = StartTask(ShowIcons());
    }

    private IEnumerator ShowIcons()
    {
        for (int i = 0; i < _listIconDatas.Count; i++)
        {
            float pause = PauseBefore(i);
            if (pause > 0f)
                yield return new WaitForSeconds(pause);
            var target = _isChildrenScale && i < _listChildrenScales.Count ? _listChildrenScales[i] : _scale;
            _listIconDatas[i].TweenScale(target, _scaleTime).SetEase(Ease.OutExpo);
            AudioController.PlaySound(MapButton.PopSound, StreamGroup.FX, 0.5f, false);
            yield return new WaitForSeconds(_scaleTime);
        }
        _rout = null;
        AfterIcons();
    }

    /// <summary>A wait before icon <paramref name="index"/> pops in; none here.</summary>
    protected virtual float PauseBefore(int index) => 0f;

    /// <summary>After the last icon the next place breathes and is chosen by itself a while later.</summary>
    protected virtual void AfterIcons()
    {
        buttonsMissionProgress?.AnimateAvaiableIcon();
        buttonsMissionProgress?.StartAutoplay(AutoplayDelay);
    }
}
