using Tabbet.Engine.UI;

namespace Qelt.AssetBundles;

/// <summary>A button that fetches a fresh manifest and reloads every bundle with the scene; it answers its first click only.</summary>
public class UpdateAssetBundlesButton : BundleBehaviour, IPointerClickHandler
{
    private bool armed;

    public override void Init()
    {
        armed = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!armed)
            return;
        armed = false;
        BundlesManager.UpdateAndReloadAllBundles();
    }
}
