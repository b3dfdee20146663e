using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Emits and moves particles; a <see cref="ParticleSystemRenderer"/> on the same object draws them.
/// It advances with the frame's animation step on scaled time (or unscaled when asked), in its own
/// space or the world's, and scales with its object.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private const float MaxSimulateStep = 1f / 30f;

    [NonSerialized]
    private List<Particle>? _particles;

    [NonSerialized]
    private Random? _random;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private bool _emitting;

    [NonSerialized]
    private bool _paused;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private float _rateCarry;

    /// <summary>Loop, start values, space and scaling.</summary>
    public ParticleMainModule Main { get; private set; } = new();

    /// <summary>Rate and bursts.</summary>
    public ParticleEmissionModule Emission { get; private set; } = new();

    /// <summary>Where particles are born.</summary>
    public ParticleShapeModule Shape { get; private set; } = new();

    /// <summary>Velocity added through each particle's life.</summary>
    public ParticleVelocityModule VelocityOverLifetime { get; private set; } = new();

    /// <summary>Colour by age.</summary>
    public ParticleColorModule ColorOverLifetime { get; private set; } = new();

    /// <summary>Size by age.</summary>
    public ParticleSizeModule SizeOverLifetime { get; private set; } = new();

    /// <summary>Spin through life.</summary>
    public ParticleRotationModule RotationOverLifetime { get; private set; } = new();

    /// <summary>
    /// Seed of the system's randomness; 0 (the default) takes one from the run's seeded random source
    /// when the system first plays, so runs with the same seed look the same.
    /// </summary>
    public int RandomSeed { get; set; }

    /// <summary>Playing: emitting, or a one-shot loop waiting for its last particles. False once stopped.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>New particles are still coming.</summary>
    public bool IsEmitting => _playing && _emitting && !_paused;

    /// <summary>Paused: nothing moves until played again.</summary>
    public bool IsPaused => _paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && ParticleCount == 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _particles?.Count ?? 0;

    /// <summary>Seconds into the current loop.</summary>
    public float Time => _time;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => (IReadOnlyList<Particle>?)_particles ?? Array.Empty<Particle>();

    private List<Particle> List => _particles ??= new List<Particle>();

    /// <summary>Starts (or resumes) playing; from the beginning of the loop when it was stopped.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
            system.PlayOne();
    }

    /// <summary>Stops emitting; by default the live particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Systems(withChildren))
        {
            system._playing = false;
            system._emitting = false;
            system._paused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
                system._particles?.Clear();
        }
    }

    /// <summary>Freezes the system where it is.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
        {
            if (system._playing || system.ParticleCount > 0)
                system._paused = true;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
            system._particles?.Clear();
    }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive(bool withChildren = true) => Systems(withChildren).Any(s => s._playing || s.ParticleCount > 0);

    /// <summary>Emits particles now, whatever the emission settings say.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
            Spawn();
    }

    /// <summary>Advances the system by <paramref name="seconds"/> at once (in small steps), playing it first if needed.</summary>
    public void Simulate(float seconds, bool withChildren = true)
    {
        foreach (ParticleSystem system in Systems(withChildren))
        {
            if (!system._playing && system.ParticleCount == 0)
                system.PlayOne();
            float left = seconds;
            while (left > 0f)
            {
                float step = MathF.Min(left, MaxSimulateStep);
                system.Advance(step);
                left -= step;
            }
        }
    }

    /// <summary>One step of the frame: emission, then motion and death.</summary>
    internal void Advance(float dt)
    {
        if (_paused || dt <= 0f || (!_playing && ParticleCount == 0))
            return;

        UpdateParticles(dt);
        if (_playing && _emitting)
            AdvanceEmission(dt);
        if (_playing && !_emitting && ParticleCount == 0)
            _playing = false;
    }

    /// <summary>The step this frame gives the system (scaled or unscaled seconds).</summary>
    internal float FrameDelta(Clock clock) => Main.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;

    /// <summary>The matrix that carries simulation space to the world.</summary>
    internal Matrix4x4 SimulationToWorld()
    {
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
            return Matrix4x4.Identity;
        return ScaledWorldMatrix();
    }

    /// <summary>How much the object's scale enlarges particles drawn from simulation space.</summary>
    internal float DrawSizeScale()
    {
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
            return 1f;
        return ScaleFactor();
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() == null)
            GameObject.AddComponent<ParticleSystemRenderer>();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        RenderSystem.Current.AddParticleSystem(this);
        if (Main.PlayOnAwake)
            PlayOne();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderSystem.Current.RemoveParticleSystem(this);
        _playing = false;
        _emitting = false;
        _paused = false;
        _particles?.Clear();
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren)
    {
        if (!withChildren || !IsAttached)
            return new[] { this };
        return GameObject.GetComponentsInChildren<ParticleSystem>();
    }

    private void PlayOne()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }

        if (_playing)
            return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
    }

    private void AdvanceEmission(float dt)
    {
        float duration = MathF.Max(0.0001f, Main.Duration);
        float from = _time;
        float to = _time + dt;
        while (to >= duration)
        {
            EmitBetween(from, duration);
            if (!Main.Loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }

            from = 0f;
            to -= duration;
        }

        EmitBetween(from, to);
        _time = to;
    }

    /// <summary>Emission over [from, to) of one loop: the steady rate and the bursts due in it.</summary>
    private void EmitBetween(float from, float to)
    {
        if (!Emission.Enabled || to <= from)
            return;

        _rateCarry += Emission.RateOverTime * (to - from);
        int count = (int)MathF.Floor(_rateCarry);
        _rateCarry -= count;
        Emit(count);

        float duration = Main.Duration;
        foreach (ParticleBurst burst in Emission.Bursts)
        {
            int cycles = burst.Cycles > 0 ? burst.Cycles : int.MaxValue;
            float interval = MathF.Max(0.0001f, burst.Interval);
            for (int r = 0; r < cycles; r++)
            {
                float at = burst.Time + r * interval;
                if (at >= to || at >= duration)
                    break;
                if (at >= from)
                    Emit(burst.Count);
            }
        }
    }

    private void UpdateParticles(float dt)
    {
        List<Particle> particles = List;
        Quaternion toSimulation = Main.SimulationSpace == ParticleSimulationSpace.Local ? Quaternion.Inverse(Transform.Rotation) : Quaternion.Identity;
        Quaternion toWorld = Main.SimulationSpace == ParticleSimulationSpace.World ? Quaternion.Identity : Transform.Rotation;
        var gravity = Vector3.Transform(new Vector3(0f, -Gravity * Main.GravityModifier, 0f), toSimulation);
        bool extra = VelocityOverLifetime.Enabled;
        bool extraInWorld = VelocityOverLifetime.Space == ParticleSimulationSpace.World;
        bool spin = RotationOverLifetime.Enabled;

        int write = 0;
        for (int read = 0; read < particles.Count; read++)
        {
            Particle p = particles[read];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
                continue;

            p.Velocity += gravity * dt;
            Vector3 move = p.Velocity;
            if (extra)
            {
                var lifetime = new Vector3(p.LifetimeVelocity, 0f);
                bool sameSpace = extraInWorld == (Main.SimulationSpace == ParticleSimulationSpace.World);
                move += sameSpace ? lifetime : Vector3.Transform(lifetime, extraInWorld ? toSimulation : toWorld);
            }

            p.Position += move * dt;
            if (spin)
                p.Rotation += p.AngularVelocity * dt;
            particles[write++] = p;
        }

        particles.RemoveRange(write, particles.Count - write);
    }

    private void Spawn()
    {
        List<Particle> particles = List;
        if (particles.Count >= Main.MaxParticles)
            return;

        Random random = _random ??= new Random(RandomSeed != 0 ? RandomSeed : EngineRun.Current.Random.Next());
        (Vector2 position, Vector2 direction) = ShapePoint(random);
        float speed = Main.StartSpeed.Evaluate(random.NextSingle());
        float size = Main.StartSize.Evaluate(random.NextSingle());
        var local = new Vector3(position, 0f);
        var velocity = new Vector3(direction * speed, 0f);
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            Matrix4x4 world = ScaledWorldMatrix();
            float scale = ScaleFactor();
            local = Vector3.Transform(local, world);
            velocity = Vector3.Transform(velocity, Transform.Rotation) * scale;
            size *= scale;
        }

        float lifetime = MathF.Max(0.0001f, Main.StartLifetime.Evaluate(random.NextSingle()));
        particles.Add(new Particle
        {
            Position = local,
            Velocity = velocity,
            LifetimeVelocity = new Vector2(VelocityOverLifetime.X.Evaluate(random.NextSingle()), VelocityOverLifetime.Y.Evaluate(random.NextSingle())),
            StartSize = size,
            StartColor = Main.StartColor,
            Rotation = Main.StartRotation.Evaluate(random.NextSingle()),
            AngularVelocity = RotationOverLifetime.AngularVelocity.Evaluate(random.NextSingle()),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        });
    }

    private (Vector2 Position, Vector2 Direction) ShapePoint(Random random)
    {
        Vector2 position = Vector2.Zero;
        Vector2 direction = Vector2.UnitY;
        ParticleShapeModule shape = Shape;
        if (shape.Enabled)
        {
            switch (shape.ShapeType)
            {
                case ParticleShapeType.Circle:
                {
                    float angle = shape.Arc * (MathF.PI / 180f) * random.NextSingle();
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    position = direction * shape.Radius * MathF.Sqrt(random.NextSingle());
                    break;
                }

                case ParticleShapeType.Cone:
                {
                    float spread = shape.Angle * (MathF.PI / 180f) * (random.NextSingle() * 2f - 1f);
                    direction = new Vector2(-MathF.Sin(spread), MathF.Cos(spread));
                    position = new Vector2(shape.Radius * (random.NextSingle() * 2f - 1f), 0f);
                    break;
                }

                case ParticleShapeType.Box:
                    position = new Vector2((random.NextSingle() - 0.5f) * shape.BoxSize.X, (random.NextSingle() - 0.5f) * shape.BoxSize.Y);
                    break;
            }

            if (shape.RandomDirection)
            {
                float angle = MathF.Tau * random.NextSingle();
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }

        return (position, direction);
    }

    private Matrix4x4 ScaledWorldMatrix()
    {
        if (Main.ScalingMode == ParticleScalingMode.Hierarchy)
            return Transform.LocalToWorldMatrix;
        return Matrix4x4.CreateScale(Transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(Transform.Rotation)
            * Matrix4x4.CreateTranslation(Transform.Position);
    }

    private float ScaleFactor()
    {
        Vector3 scale = Main.ScalingMode == ParticleScalingMode.Hierarchy ? Transform.LossyScale : Transform.LocalScale;
        return (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) / 2f;
    }
}
