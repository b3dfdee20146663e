using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;

/// <summary>
/// A pool of heart bursts that reward the child: any code asks for a burst at a point after a delay,
/// and bursts that have finished are used again. Every scene load starts the pool afresh.
/// </summary>
public class PopUpParticle : Behaviour
{
    /// <summary>One heart burst and whether it is booked for a burst that has not finished.</summary>
    public sealed class Entry
    {
        public ParticleSystem Particle;
        public bool ReadyToPlay;

        public Entry(ParticleSystem particle)
        {
            Particle = particle;
        }

        // A particle system's own IsAlive means "still emitting"; these ask whether the object still exists.
        public bool Exists => EngineObjectExtensions.IsAlive(Particle);

        public bool IsFree => !ReadyToPlay && !Particle.IsPlaying;
    }

    public static readonly List<Entry> m_PopUpPool = new();
    private static SceneManager? s_subscribed;

    static PopUpParticle()
    {
        EngineRun.RegisterReset(() =>
        {
            m_PopUpPool.Clear();
            s_subscribed = null;
        });
    }

    /// <summary>Start-up hook after the first scene: every scene load empties the pool.</summary>
    public static void Initialize()
    {
        var scenes = EngineRun.Current.Scenes;
        if (s_subscribed == scenes)
            return;
        s_subscribed = scenes;
        scenes.SceneLoaded += (_, _) => m_PopUpPool.Clear();
    }

    /// <summary>Books a burst and plays it at <paramref name="position"/> after <paramref name="delay"/> seconds; returned at once.</summary>
    public static ParticleSystem Play(Vector3 position, float delay, bool ignoreTimeScale)
    {
        var entry = FirstFree() ?? Grow();
        entry.ReadyToPlay = true;
        Tween.DelayedCall(delay, () =>
        {
            var particle = entry.Particle;
            if (!entry.Exists)
                return;
            particle.Transform.Position = position;
            particle.Play();
            Tween.DelayedCall(particle.Main.Duration, () => entry.ReadyToPlay = false, ignoreTimeScale);
        }, ignoreTimeScale);
        return entry.Particle;
    }

    private static Entry? FirstFree()
    {
        foreach (var entry in m_PopUpPool)
        {
            if (entry.IsFree && entry.Exists)
                return entry;
        }
        return null;
    }

    private static Entry Grow()
    {
        var template = Resources.Load<GameObject>(EffectPrefabs.HeartPath)
            ?? throw new InvalidOperationException("The heart burst template " + EffectPrefabs.HeartPath + " is missing.");
        var copy = Instantiate(template);
        var entry = new Entry(copy.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException("The template " + EffectPrefabs.HeartPath + " is not a particle system."));
        m_PopUpPool.Add(entry);
        return entry;
    }
}
