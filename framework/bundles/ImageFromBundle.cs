/*
 * Looks the sprite up by name on enable and, for a localized bundle, again whenever a language has
 * loaded. Init has to find the image first: without it, or without bundle settings, Refresh does
 * nothing.
 */
using Qelt.Localization;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.AssetBundles;

/// <summary>Shows a sprite of a bundle in the image on its object; a per-language bundle's sprite follows the language.</summary>
public class ImageFromBundle : BundleBehaviour
{
    public string sprite_name = "";
    [BundleIndex]
    public int bundle;

    private Image? image;

    public override void Init()
    {
        image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        Refresh();
        if (BundlesManager.settings != null && BundlesManager.GetBundle(bundle).localized)
            LocalizationManager.OnLanguageLoaded += OnLanguageLoaded;
    }

    protected override void OnDisable()
    {
        // Runs without repeating the localized test, so the static event drops this component even
        // if the settings have changed since OnEnable.
        LocalizationManager.OnLanguageLoaded -= OnLanguageLoaded;
    }

    private void OnLanguageLoaded(Languages.Language _) => Refresh();

    public void Refresh()
    {
        if (image == null || BundlesManager.settings == null)
            return;
        // A failed lookup leaves the sprite that was shown before.
        if (BundlesManager.GetBundle(bundle).TryLoadAsset<Sprite>(sprite_name, out var sprite))
            image.Sprite = sprite;
    }
}
