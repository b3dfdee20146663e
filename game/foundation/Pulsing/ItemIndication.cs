using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>Shows a collected count on a UI element with a short bounce, optionally after a particle flies to it.</summary>
public class ItemIndication : Behaviour
{
    public RectTransform? m_Item;
    public Text? m_Text;
    public float m_ScaleMultiplier = 1.05f;
    public float m_ScaleDuration = 0.5f;
    public List<RectTransform> m_Particles = new();
    public Transform? m_ParticleSpawnPos;
    public UiEvent m_OnParticleFlyComplete = new();
    public Vector3 m_StartScale = Vector3.One;
    public Sequence? m_IndicationSequence;

    protected override void Start()
    {
        m_IndicationSequence = Tween.Sequence();
        if (m_Item != null)
            m_StartScale = m_Item.LocalScale;
    }

    /// <summary>Shows the count; with a particle, once one is free and has flown to the item (none free: dropped).</summary>
    public void CollectItem(int Count, bool ParticleActive)
    {
        if (!ParticleActive)
        {
            AppendIndication(Count);
            return;
        }
        var particle = m_Particles.FirstOrDefault(p => p.IsAlive() && !p.GameObject.ActiveSelf);
        if (particle == null || m_Item == null)
            return;
        particle.GameObject.SetActive(true);
        if (m_ParticleSpawnPos != null)
            particle.Position = m_ParticleSpawnPos.Position;
        particle.TweenAnchorPos(m_Item.AnchoredPosition, 1f).OnComplete(() =>
        {
            m_OnParticleFlyComplete.Invoke();
            particle.GameObject.SetActive(false);
            AppendIndication(Count);
        });
    }

    /// <summary>Shows the count and bounces the item, unless a bounce is still playing.</summary>
    public void AppendIndication(int Count)
    {
        if (m_Text != null)
            m_Text.Content = Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_Item == null || (m_IndicationSequence != null && m_IndicationSequence.IsPlaying))
            return;
        m_IndicationSequence = Tween.Sequence()
            .Append(m_Item.TweenScale(m_StartScale * m_ScaleMultiplier, m_ScaleDuration).SetEase(Ease.InOutBack))
            .Append(m_Item.TweenScale(m_StartScale, m_ScaleDuration / 2f).SetEase(Ease.Linear));
    }

    public void SetSpawnTransform(Transform spawn) => m_ParticleSpawnPos = spawn;

    public void SetSpawnPosition(Vector2 position)
    {
        if (m_ParticleSpawnPos != null)
            m_ParticleSpawnPos.Position = new Vector3(position.X, position.Y, 0f);
    }
}
