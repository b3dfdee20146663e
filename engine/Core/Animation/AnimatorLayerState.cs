namespace Tabbet.Engine.Animation;

/// <summary>Where one layer of one animator is: its state, how far it has played, and a requested jump.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorState? State { get; set; }

    /// <summary>Clip seconds played in the state (speed applied), from the normalised start it was entered at.</summary>
    public float Time { get; set; }

    /// <summary>Normalised time before the last advance (exit times are crossings of it).</summary>
    public float PreviousNormalized { get; set; }

    /// <summary>True until the state's first sample, which also fires events lying exactly at its start.</summary>
    public bool FirstPass { get; set; }

    /// <summary>A state asked for by Play, entered on the next update.</summary>
    public AnimatorState? PendingState { get; set; }

    public float PendingNormalizedTime { get; set; }
}
