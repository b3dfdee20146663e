using Qelt;
using Tabbet.Engine.UI;

/// <summary>A button with an optional click sound, click-once and a short buzz, each on every click whatever the button's own reaction.</summary>
public class CustomButton : Button
{
    public bool playSound;
    public bool clickOnce;
    public bool vibrate;
    public long timeForVibrating = 20;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (playSound)
            AudioController.PlaySound("Button - Click", StreamGroup.FX, 1f, false);
        if (clickOnce)
            Interactable = false;
        if (vibrate)
            Vibration.Vibrate(timeForVibrating);
    }
}
