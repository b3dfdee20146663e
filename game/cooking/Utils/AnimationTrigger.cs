using Tabbet.Engine.Objects;

/// <summary>Relays an animation's last-frame event to the calls the scene bound to it.</summary>
public class AnimationTrigger : Behaviour
{
    public Action? animationTriggered;

    public void AnimationLastFrame() => animationTriggered?.Invoke();
}
