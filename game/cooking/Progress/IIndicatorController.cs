namespace Game.Packages.Progressbar;

/// <summary>Something that drives a progress panel: how far it is, whether it shows, its scale and speed.</summary>
public interface IIndicatorController
{
    event Action<float>? IncrementIndicatorProgress;
    event Action<float>? SetIndicatorProgress;
    event Action<bool>? SetIndicatorVisible;
    event Action<float>? SetIndicatorMaxValue;
    event Action<float>? SetMovingSpeed;
}
