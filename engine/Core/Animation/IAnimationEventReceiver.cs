namespace Tabbet.Engine.Animation;

/// <summary>
/// A behaviour that takes clip events by their function name itself, so the animator calls it directly
/// instead of looking the method up and invoking it by reflection (nothing is allocated per event).
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>Whether events that call <paramref name="functionName"/> are this receiver's.</summary>
    bool ReceivesAnimationEvent(string functionName);

    /// <summary>One such event, as the clip passed it.</summary>
    void OnAnimationEvent(AnimationEvent animationEvent);
}
