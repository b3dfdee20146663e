/*
 * Reacts to the language storage announcing a new target: OnTargetChanged greys the button and
 * shows the flag, the inherited Update fills it as the bundle loads, and OnDone restores the
 * button and hides the flag. With a storage of another type Start subscribes to nothing, and the
 * image stays hidden after Init.
 */
using Qelt.Localization;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.AssetBundles;

/// <summary>On a language button: greys the button and shows the chosen language's flag with its download progress.</summary>
public class LanguageBundleProgress : BundleLoadingProgress
{
    public LangButton? langButton;

    private LocalizationBundles? storage;

    public override void Init()
    {
        base.Init();
        langButton = GetComponent<LangButton>();
        // An image assigned beforehand is kept; otherwise images on this same object are passed
        // over, so the button's own picture is not used as the progress fill.
        progress ??= GetComponentsInChildren<Image>().FirstOrDefault(i => i.GameObject != GameObject);
        if (progress != null)
            progress.GameObject.SetActive(false);
        percent ??= GetComponentInChildren<Text>();
    }

    protected override void Start()
    {
        storage = LocalizationManager.storage as LocalizationBundles;
        if (storage != null)
            storage.OnTargetChanged += OnTargetChanged;
    }

    protected override void OnDestroy()
    {
        // Uses the storage remembered in Start, so the handler leaves the same object it was added
        // to.
        if (storage != null)
            storage.OnTargetChanged -= OnTargetChanged;
    }

    public void OnTargetChanged(Languages.Language lang)
    {
        var button = langButton?.GetButtonImage();
        if (button != null)
            button.Color = Color.Grey;
        if (progress != null)
        {
            progress.Sprite = langButton?.GetLangSprite(lang);
            progress.GameObject.SetActive(true);
        }
        // Forgets the last drawn value, so Update redraws and queues OnDone even if progress reads
        // 1 both before and after the switch.
        lastValue = -1f;
        Enabled = true;
    }

    public override void OnDone()
    {
        var button = langButton?.GetButtonImage();
        if (button != null)
            button.Color = Color.White;
        if (progress != null)
        {
            progress.Sprite = null;
            progress.GameObject.SetActive(false);
        }
    }
}
