/*
 * Drives a slider toward a target that callers set or raise. The setters change only the target,
 * and Update moves the shown value a little each frame, so a jump in progress appears as a smooth
 * climb. Subclasses decide how the panel is shown or hidden.
 */
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Game.Packages.Progressbar;

/// <summary>
/// A progress slider whose shown value climbs toward its target at a fixed speed; it never slides back
/// on its own, only <see cref="Restore"/> empties it.
/// </summary>
public abstract class IndicatorPanel : Behaviour
{
    public Slider? slider;
    public float fillSpeed = 2f;
    public bool inactiveParticlesAfterFill;
    public GameObject? particlesHandler;
    public float _targetValue;

    public float TargetValue => _targetValue;

    public abstract void SetPanelVisible(bool show);

    protected override void Update()
    {
        if (slider == null)
            return;
        // The step scales with frame time: at speed 2, a rise of 1 takes about half a second at
        // any frame rate. A target below the shown value leaves the slider still.
        if (slider.Value < _targetValue)
            slider.Value = slider.Value + fillSpeed * Time.DeltaTime;
        if (inactiveParticlesAfterFill && slider.Value >= slider.MaxValue)
            SetParticlesActive(false);
    }

    public void Restore()
    {
        // The target is cleared along with the slider; otherwise Update would climb straight back.
        _targetValue = 0f;
        if (slider != null)
            slider.Value = 0f;
    }

    public void SetIndicatorMaxValue(float value)
    {
        if (slider != null)
            slider.MaxValue = value;
    }

    public float GetIndicatorMaxValue() => slider?.MaxValue ?? 0f;

    public void SetIndicatorFillSpeed(float value) => fillSpeed = value;

    public void IncrementProgress() => _targetValue += 1f;

    public void IncrementIndicatorProgress(float value) => _targetValue += value;

    public void SetIndicatorProgress(float value) => _targetValue = value;

    public void SetParticlesActive(bool active)
    {
        if (particlesHandler != null && particlesHandler.IsAlive())
            particlesHandler.SetActive(active);
    }
}
