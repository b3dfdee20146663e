using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>A twinkling sky star with its own speed and size, and an optional copy in a second background layer that twinkles with it.</summary>
public class SkyStar : Behaviour
{
    public SpriteRenderer? m_SpriteRenderer;
    public Animator? m_Amimator;
    public SkyStar? m_DublicateInSecondBackground;
    public bool m_IsDublicate;
    public float m_MaxScale = 0.5f;
    public float m_MinScale = 0.3f;

    public float AnimationSpeed => m_Amimator?.Speed ?? 1f;

    public Color Color => m_SpriteRenderer?.Color ?? Color.White;

    public Vector3 Scale => Transform.LocalScale;

    protected override void Awake()
    {
        // A copy waits for the star that names it.
        if (m_IsDublicate)
            return;
        var random = EngineRun.Current.Random;
        if (m_Amimator != null)
            m_Amimator.Speed = 0.1f + (float)random.NextDouble() * 0.4f;
        float scale = m_MinScale + (float)random.NextDouble() * (m_MaxScale - m_MinScale);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        m_DublicateInSecondBackground?.SetDublicateParametr(this);
    }

    public void SetDublicateParametr(SkyStar skyStar)
    {
        if (m_Amimator != null)
            m_Amimator.Speed = skyStar.AnimationSpeed;
        if (m_SpriteRenderer != null)
            m_SpriteRenderer.Color = skyStar.Color;
        Transform.LocalScale = skyStar.Scale;
    }
}
