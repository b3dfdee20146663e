namespace Tabbet.Engine.Tweens;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles go there and back: odd cycles play backwards (so 2 loops end where they began).</summary>
    Yoyo,

    /// <summary>Every cycle starts where the last one ended, adding the same change again.</summary>
    Incremental,
}
