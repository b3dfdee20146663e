using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

namespace Qelt.Utility;

/// <summary>Shows its plug object while the device has no network at all, checking every second of game time.</summary>
public class NoInternetPlug : Behaviour, IPointerDownHandler
{
    public GameObject? plug;

    /// <summary>Check only in a build that downloads content bundles.</summary>
    public bool forAssetBundlesOnly;

    public FrameTask? action;

    protected override void OnEnable()
    {
        if (forAssetBundlesOnly && !QeltSettings.settings.asset_bundle_storage_enabled)
            return;
        Refresh();
        action = DelayedCallHandler.InvokeRepeating(this, Refresh, 1f, realtime: false, undestroyable: false);
    }

    protected override void OnDisable()
    {
        DelayedCallHandler.StopDelayedCall(action);
        action = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var events = EventSystem.Current;
        if (action == null || events == null || NetworkStatus.IsReachable)
            return;
        events.SetSelectedGameObject(GameObject, eventData);
    }

    private void Refresh()
    {
        if (plug.IsAlive())
            plug!.SetActive(!NetworkStatus.IsReachable);
    }
}
