namespace Tabbet.Engine.Tweens;

/// <summary>One entry of a sequence's timeline: a tween or a callback at a start time.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(float start, float length, Tween? tween, Action? callback, int order)
    {
        Start = start;
        Length = length;
        Tween = tween;
        Callback = callback;
        Order = order;
    }

    public float Start { get; set; }

    public float Length { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>Insertion order, which breaks ties between items that start together.</summary>
    public int Order { get; }
}
