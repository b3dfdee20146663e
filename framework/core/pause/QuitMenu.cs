using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;

namespace Qelt;

/// <summary>Turns Escape (the Android back key) into a quit confirmation; a second Escape closes it again.</summary>
public class QuitMenu : Behaviour
{
    public string localizationKey = "quit_dialogue";
    public string defaultMessage = "Do you want to quit ?";
    public WarningPanel? panel;

    protected override void OnEnable()
    {
        KeyListener.AddKey(Key.Escape, ShowQuitDialogue);
    }

    protected override void OnDisable()
    {
        KeyListener.OnKeyPressed -= ShowQuitDialogue;
    }

    public void ShowQuitDialogue(Key key)
    {
        if (key != Key.Escape || KeyListener.IsKeyUsed(key))
            return;
        KeyListener.UseKey(key);
        ShowQuitDialogue();
    }

    /// <summary>Opens the quit dialogue, or closes it when it is open.</summary>
    public void ShowQuitDialogue()
    {
        if (panel.IsAlive())
        {
            panel!.HideMessage();
            return;
        }
        panel = WarningPanel.Show(LocalizationManager.GetString(localizationKey, defaultMessage), false, true)
            .OnAccept(QuitApplication, false)
            .OnCancel(null, true)
            .OnFadeClick(null, true);
    }

    public void HideDialogue()
    {
        if (!panel.IsAlive())
            return;
        panel!.HideMessage();
        panel = null;
    }

    /// <summary>Saves what was played and asks the application to end after this frame.</summary>
    public static void QuitApplication()
    {
        Prefs.Save();
        App.Quit();
    }
}
