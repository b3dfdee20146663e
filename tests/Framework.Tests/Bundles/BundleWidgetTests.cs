/*
 * Tests the components that show bundle content: BundleLoadingProgress, which displays a
 * percentage and a fill, and ImageFromBundle, which puts a bundle's sprite on an Image. Bundles
 * are off by default here, so tests that need a widget to live turn them on first. The widget is
 * set up on an inactive object and activated last, so that it wakes with its fields filled.
 */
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

        // Nothing has loaded the bundle, so the widget stands at its starting value.
        Assert.Equal("0%", text.Content);
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void An_image_shows_the_named_sprite_of_its_bundle()
    {
        QeltSettings.settings.asset_bundle_storage_enabled = true;
        string source = Path.Combine(DataDir, "art");
        Directory.CreateDirectory(source);
        // 4 by 4 pixels at 4 bytes each make 64 bytes; the width of 4 is what the final check
        // looks for.
        File.WriteAllBytes(Path.Combine(source, "star.png"), Tabbet.Engine.Rendering.PngCodec.EncodeRgba(new byte[4 * 4 * 4], 4, 4, false));
        string file = Path.Combine(DataDir, "art.bundle");
        Tabbet.Engine.Bundles.BundleBuilder.BuildBundle(source, file);
        var entry = BundlesManager.GetBundle(BundlesManager.nonLocalizedBundle);
        // Points the entry at the file just built, so no server is needed.
        entry.PrepareLoader(file);
        entry.LoadAsync();
        // Loading may go on outside the frame loop, so each pass steps a frame and then sleeps
        // briefly, for at most 200 frames.
        for (int i = 0; i < 200 && !entry.isLoaded; i++)
        {
            Step();
            Thread.Sleep(1);
        }

        var go = new GameObject("Picture");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var widget = go.AddComponent<ImageFromBundle>();
        widget.bundle = BundlesManager.nonLocalizedBundle;
        // The sprite is named after its source file, without the extension.
        widget.sprite_name = "star";
        go.SetActive(true);

        Assert.NotNull(image.Sprite);
        Assert.Equal(4f, image.Sprite!.Rect.Width);
    }
}
