using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>A place button behind a rewarded video: a watched video raises <see cref="onRewardSuccses"/> with the place.</summary>
public class MapRewardedButton : Behaviour
{
    public Scenes scene;
    public Button? btn;

    public static event Action<Scenes>? onRewardSuccses;

    static MapRewardedButton()
    {
        EngineRun.RegisterReset(() => onRewardSuccses = null);
    }

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(PlayReward);
    }

    public void PlayReward()
    {
        var place = scene;
        AdsManager.TryShowRewardedVideoAd(() => onRewardSuccses?.Invoke(place), () => { }, false, false);
    }
}
