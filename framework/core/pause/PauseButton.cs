namespace Qelt;

/// <summary>A button that pauses or resumes the game, as the scene sets it.</summary>
public class PauseButton : ButtonClickHandler
{
    public bool pause;

    public override void OnButtonClick() => PauseManager.SetPause(pause);
}
