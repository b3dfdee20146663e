using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// A firework rocket of the park: it flies to a point and bursts there; a child who taps it makes it
/// spin, spin faster, and on the third tap burst where it is.
/// </summary>
public class Rocket : TapItem
{
    public GameObject? m_Rocket;
    public SpriteRenderer? m_FireworkSpriteRenderer;
    public List<Sprite> m_FireworkSprites = new();
    public ParticleSystem? m_FlyingSparks;

    private Tween? m_RocketTween;
    private Tween? m_FlyTween;
    private int? m_Direction;

    public bool Active { get; set; }

    public void FlyTo(Vector3 target, float duration)
    {
        GameObject.SetActive(true);
        m_FlyingSparks?.Play();
        m_Rocket?.SetActive(true);
        Active = true;
        Transform.EulerAngles = new Vector3(0f, 0f, LookAt(Transform.Position, target) - 90f);
        m_FlyTween = Transform.TweenMove(target, duration).SetEase(Ease.Linear).OnComplete(Explosion);
    }

    public override void OnTap(int tapsLeft)
    {
        m_Direction ??= EngineRun.Current.Random.NextSingle() > 0.5f ? 1 : -1;
        m_RocketTween?.Kill(false);
        m_RocketTween = null;
        switch (tapsLeft)
        {
            case 2:
                m_RocketTween = SetRotation(1f, m_Direction.Value);
                break;
            case 1:
                m_RocketTween = SetRotation(0.5f, m_Direction.Value);
                break;
            case 0:
                m_FlyTween?.Kill(false);
                m_FlyingSparks?.Stop();
                Explosion();
                break;
        }
    }

    /// <summary>An endless turn, each step <paramref name="duration"/> seconds, the steps adding up.</summary>
    public Tween SetRotation(float duration, int direction)
    {
        var angles = Transform.EulerAngles;
        var step = new Vector3(angles.X * direction, angles.Y * direction, (angles.Z + 360f) * direction);
        return Transform.TweenRotate(step, duration, RotateMode.FastBeyond360)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    public void Explosion()
    {
        if (m_Rocket == null || !m_Rocket.ActiveSelf)
            return;
        m_Rocket.SetActive(false);
        m_RocketTween?.Kill(false);
        if (m_FireworkSpriteRenderer == null)
        {
            Active = false;
            return;
        }
        var burst = m_FireworkSpriteRenderer;
        if (m_FireworkSprites.Count > 0)
            burst.Sprite = m_FireworkSprites[EngineRun.Current.Random.Next(m_FireworkSprites.Count)];
        burst.Color = Color.White;
        burst.GameObject.SetActive(true);
        // The burst keeps its own upright look whatever way the rocket flew.
        burst.Transform.EulerAngles = Vector3.Zero;
        burst.Transform.LocalScale = Vector3.Zero;
        float size = 1f + EngineRun.Current.Random.NextSingle() * 2f;
        m_RocketTween = burst.Transform.TweenScale(size, 0.5f).SetEase(Ease.OutQuint).OnComplete(() =>
            burst.TweenFade(0f, 0.5f).OnComplete(() => Active = false));
    }

    public void ResetRocket()
    {
        m_Rocket?.SetActive(true);
        m_FireworkSpriteRenderer?.GameObject.SetActive(false);
    }

    /// <summary>The angle in degrees of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float LookAt(Vector3 from, Vector3 to)
        => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;

    public bool IsBodyShown => m_Rocket != null && m_Rocket.ActiveSelf;
}
