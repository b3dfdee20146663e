using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// A puff of flour where the rolling pin presses the dough: it swells and fades, and a new puff waits
/// for the last one to clear so a fast stroke never stacks them.
/// </summary>
public class FlourPuff : Behaviour
{
    public const float PuffDuration = 0.45f;

    public SpriteRenderer? puff;

    private Sequence? _running;

    public bool IsPlaying => _running != null && _running.IsActive && !_running.IsComplete;

    public void Play(Vector3 at)
    {
        if (puff == null || IsPlaying)
            return;
        puff.GameObject.SetActive(true);
        puff.Transform.Position = new Vector3(at.X, at.Y, puff.Transform.Position.Z);
        puff.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        puff.Color = new Color(1f, 1f, 1f, 0.95f);
        _running = Tween.Sequence()
            .Join(puff.Transform.TweenScale(new Vector3(1.7f, 1.7f, 1f), PuffDuration))
            .Join(puff.TweenFade(0f, PuffDuration));
        QVirtual.AddToQueue(_running);
    }

    public void Stop()
    {
        QVirtual.KillTween(_running, true);
        _running = null;
    }
}
