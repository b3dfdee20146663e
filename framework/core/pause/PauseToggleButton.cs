namespace Qelt;

/// <summary>A button that pauses a running game and resumes a paused one.</summary>
public class PauseToggleButton : ButtonClickHandler
{
    public override void OnButtonClick() => PauseManager.TogglePause();
}
