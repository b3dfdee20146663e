/*
 * Plays a short reaction to each accepted click. Action builds one sequence of 0.1-second tweens,
 * either a squash on the spot (five beats, 0.5 s) or a hop (six beats, 0.6 s), and keeps it so
 * that the next click can finish it first.
 */
using System.Numerics;
using Tabbet.Engine.Tweens;

/// <summary>The simplest clickable item: a tap squashes it like jelly, or makes it hop.</summary>
public class FunTouchItem : ActionItemBase
{
    public bool m_Jump;
    public float m_JumpHeight = 0.16f;
    public Sequence? m_FunTouchSequence;

    private const float Beat = 0.1f;

    /// <summary>A new tap cuts the running reaction short (to its end) and starts again.</summary>
    public override void Action()
    {
        // Finishing the old sequence brings the item back to rest before the hop reads its
        // position; otherwise a tap in mid-air would take the raised point as the new ground.
        if (m_FunTouchSequence != null && m_FunTouchSequence.IsActive)
            m_FunTouchSequence.Complete();
        var s = StartScale;
        var sequence = Tween.Sequence();
        if (!m_Jump)
        {
            sequence.Append(Squash(1.05f, 0.95f))
                .Append(Squash(0.88f, 1.12f))
                .Append(Squash(1.07f, 0.92f))
                .Append(Squash(0.94f, 1.05f))
                .Append(Transform.TweenScale(s, Beat));
        }
        else
        {
            var p = Transform.Position;
            sequence.Append(Squash(1.05f, 0.95f))
                .Append(Squash(0.9f, 1.1f))
                .Append(Transform.TweenMove(p + new Vector3(0f, m_JumpHeight, 0f), Beat))
                .Join(Transform.TweenScale(s, Beat))
                .Append(Transform.TweenMove(p, Beat))
                .Join(Squash(0.93f, 1.06f))
                .Append(Squash(1.04f, 0.95f))
                .Append(Transform.TweenScale(s, Beat));
        }
        m_FunTouchSequence = sequence;
    }

    /// <summary>
    /// The factors apply to StartScale, not to the current scale, so repeated squashes do not
    /// compound.
    /// </summary>
    private Tween Squash(float x, float y) => Transform.TweenScale(new Vector3(StartScale.X * x, StartScale.Y * y, StartScale.Z), Beat);
}
