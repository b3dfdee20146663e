/*
 * Polls the bundle's progress in Update, redraws only when the value changes, and queues OnDone
 * through NextFrameCall when it reaches 1.
 */
using System.Globalization;
using Tabbet.Engine.UI;

namespace Qelt.AssetBundles;

/// <summary>Shows a bundle's load progress in a filled image and a percent text.</summary>
public class BundleLoadingProgress : BundleBehaviour
{
    [BundleIndex]
    public int bundle;
    public Image? progress;
    public Text? percent;
    public ManagedBundle? managedBundle;
    /// <summary>
    /// Starts at -1 so that a first progress of 0 still counts as a change and is drawn.
    /// </summary>
    public float lastValue = -1f;

    public override void Init()
    {
        managedBundle = BundlesManager.GetBundle(bundle);
    }

    protected override void Update()
    {
        if (managedBundle == null)
            return;
        float value = managedBundle.progress;
        if (value == lastValue)
            return;
        if (progress != null)
            progress.FillAmount = value;
        // The cast truncates, so 0.429 shows as 42%; a full bundle shows a blank instead of 100%.
        if (percent != null)
            percent.Content = value >= 1f ? " " : ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (value >= 1f)
            NextFrameCall.Add(OnDone);
        lastValue = value;
    }

    public virtual void OnDone()
    {
    }
}
