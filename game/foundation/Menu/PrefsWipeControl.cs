using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

/// <summary>
/// The tester's control that forgets all progress: it shows only in a development run, and its bin first
/// opens a confirmation (a big bin, a tick and a cross), so no tap of a child's wipes anything by chance.
/// </summary>
public class PrefsWipeControl : Behaviour
{
    public MenuController? menu;
    public GameObject? bin;
    public GameObject? confirmation;

    protected override void Awake()
    {
        bool dev = App.IsDevelopmentBuild;
        bin?.SetActive(dev);
        confirmation?.SetActive(false);
        if (!dev)
            Enabled = false;
    }

    /// <summary>The bin's click: asks first.</summary>
    public void Ask()
    {
        if (!App.IsDevelopmentBuild)
            return;
        confirmation?.SetActive(true);
    }

    public void Confirm()
    {
        confirmation?.SetActive(false);
        if (!App.IsDevelopmentBuild)
            return;
        menu?.DeletePrefs();
    }

    public void Cancel() => confirmation?.SetActive(false);
}
