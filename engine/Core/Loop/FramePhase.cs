namespace Tabbet.Engine.Loop;

/// <summary>Points of the frame where engine systems plug in their work.</summary>
public enum FramePhase
{
    /// <summary>After input is sampled and time has advanced, before pending starts.</summary>
    Input,

    /// <summary>Once per fixed step, after the components' physics-step callbacks (the physics world steps here).</summary>
    FixedStep,

    /// <summary>After the late callbacks: animators, tweens and particles advance.</summary>
    Animate,

    /// <summary>After animation: the mixer advances by unscaled time.</summary>
    Audio,

    /// <summary>The draw list is built and drawn.</summary>
    Draw,

    /// <summary>After drawing, before tasks waiting on the end of the frame and before destroys.</summary>
    EndOfFrame,
}
