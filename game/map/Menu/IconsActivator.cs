using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Dervik;

/// <summary>Icons that pop in one after another whenever the object is enabled, the last after a longer pause.</summary>
public class IconsActivator : Behaviour
{
    public Vector3 _scale = Vector3.Zero;
    public float _scaleTime = 0.25f;
    public bool _isChildrenScale = true;
    public List<Transform> _listIconDatas = new();
    public bool _isNeedToCome;
    public Transform? _endPoint;

    private readonly List<Vector3> _listChildrenScales = new();
    private FrameTask? _rout;

    protected override void Awake()
    {
        foreach (var icon in _listIconDatas)
            _listChildrenScales.Add(icon.LocalScale);
        ZeroScale();
    }

    protected override void OnEnable() => StartShowIcons();

    public void ActivateIcons() => StartShowIcons();

    public void StartShowIcons()
    {
        if (_rout != null)
            StopTask(_rout);
        _rout = StartTask(ShowIcons());
    }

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

    private IEnumerator ShowIcons()
    {
        for (int i = 0; i < _listIconDatas.Count; i++)
        {
            if (i == _listIconDatas.Count - 1)
                yield return new WaitForSeconds(IconsHandler.TIME_FOR_CLOSE_BUTTON);
            var target = _isChildrenScale && i < _listChildrenScales.Count ? _listChildrenScales[i] : _scale;
            _listIconDatas[i].TweenScale(target, _scaleTime).SetEase(Ease.OutExpo);
            AudioController.PlaySound("ikonka", StreamGroup.FX, 0.5f, false);
            yield return new WaitForSeconds(_scaleTime);
        }
        _rout = null;
    }
}
