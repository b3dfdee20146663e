using Framework.Tests.Support;
using Qelt;
using Qelt.AssetBundles;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Framework.Tests.Bundles;

public sealed class BundleWidgetTests : FrameworkTest
{
    [Fact]
    public void Bundle_widgets_remove_themselves_while_bundles_are_off()
    {
        var go = new GameObject("Progress");
        var widget = go.AddComponent<BundleLoadingProgress>();
        Step();

        Assert.False(widget.IsAlive());
    }

    [Fact]
    public void The_progress_widget_shows_whole_percent_and_a_blank_when_the_bundle_is_in_memory()
    {
        QeltSettings.settings.asset_bundle_storage_enabled = true;
        var go = new GameObject("Progress");
        var image = new GameObject("Fill").AddComponent<Image>();
        var text = new GameObject("Percent").AddComponent<Text>();
        go.SetActive(false);
        var widget = go.AddComponent<BundleLoadingProgress>();
        widget.bundle = BundlesManager.nonLocalizedBundle;
        widget.progress = image;
        widget.percent = text;
        go.SetActive(true);
        Step();

        Assert.Equal("0%", text.Content);
        Assert.Equal(0f, image.FillAmount);
    }
}
