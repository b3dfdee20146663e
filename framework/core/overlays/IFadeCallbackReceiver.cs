namespace Qelt;

/// <summary>Told when the fade overlay begins to cover the screen and when the screen is fully visible again.</summary>
public interface IFadeCallbackReceiver
{
    void OnScreenBeganToGetDark();

    void OnScreenBecameFullyVisible();
}
