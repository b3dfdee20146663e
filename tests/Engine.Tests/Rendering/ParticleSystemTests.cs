/*
 * Checks particle emission, lifetime, movement and drawing by stepping a real scene in fixed time
 * slices. MakeSystem supplies a quiet system that emits nothing by itself, and a test turns on
 * only what it measures. Counts and positions then follow from steps times slice length. Drawn
 * results are read from the Recorder through the ParticleSystemRenderer that accompanies a system,
 * since the commands carry the renderer as their source and not the system.
 */
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : RenderTest
{
    /// <summary>
    /// Seconds per step: 50 steps make one second, the lifetime MakeSystem gives a particle.
    /// </summary>
    private const float Frame = 0.02f;

    public ParticleSystemTests() => MakeCamera();

    private static ParticleSystem MakeSystem(bool play = false)
    {
        var go = new GameObject("sparks");
        // Kept inactive while it is set up, so that PlayOnAwake and the other settings are in
        // place when activation wakes the system.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = play;
        system.Main.StartLifetime = 1f;
        // With no speed, a point shape and a fixed seed, particles stay where they are emitted
        // unless a test moves them.
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 0.5f;
        system.Emission.RateOverTime = 0f;
        system.RandomSeed = 7;
        system.Shape.ShapeType = ParticleShapeType.Point;
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void PlayingEmitsBurstsAndTheRateAndDrawsAQuadPerParticle()
    {
        var system = MakeSystem();
        system.Emission.AddBurst(new ParticleBurst(0f, 5));
        system.Emission.RateOverTime = 10f;
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        Step(1, Frame);
        // One step at ten per second earns only 0.2 of a particle, so just the burst shows.
        Assert.Equal(5, system.ParticleCount);

        // After 26 steps, 0.52 s, the rate has earned 5.2 particles, of which five whole ones
        // exist. None has reached its 1 s lifetime yet.
        Step(25, Frame);
        Assert.Equal(10, system.ParticleCount); // five burst particles plus ten per second for half a second
        DrawCommand command = Recorder.From(system.GetComponent<ParticleSystemRenderer>()!).Single();
        // A particle is a quad of two triangles, six vertices, and the system's particles share
        // one command.
        Assert.Equal(10 * 6, command.VertexCount);
    }

    [Fact]
    public void AOneShotSystemStopsPlayingWhenItsLastParticleDies()
    {
        var system = MakeSystem();
        system.Main.Loop = false;
        system.Main.Duration = 0.5f;
        system.Emission.AddBurst(new ParticleBurst(0f, 3));
        system.Play();

        // At 0.6 s the 0.5 s duration is over, so emission has ended, but the burst's particles
        // are younger than 1 s and keep the system playing.
        Step(30, Frame);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.Equal(3, system.ParticleCount);

        // 55 steps make 1.1 s, past the lifetime of particles born at the start.
        Step(25, Frame);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void StopLetsParticlesFinishUnlessToldToClear()
    {
        var system = MakeSystem();
        system.Emission.AddBurst(new ParticleBurst(0f, 4));
        system.Play();
        Step(1, Frame);

        system.Stop();
        // Stopping ends IsPlaying at once, even with particles left; IsAlive is what still reports
        // them.
        Assert.False(system.IsPlaying);
        Step(1, Frame);
        Assert.Equal(4, system.ParticleCount);
        Assert.True(system.IsAlive());

        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void LoopsRepeatTheirBursts()
    {
        var system = MakeSystem();
        system.Main.Duration = 0.2f;
        // Long enough that no particle dies during the test, so the count is bursts times two: 3 *
        // 2 = 6.
        system.Main.StartLifetime = 10f;
        system.Emission.AddBurst(new ParticleBurst(0f, 2));
        system.Play();

        Step(30, Frame); // 0.6 s: loops begin at 0, 0.2 and 0.4

        Assert.Equal(6, system.ParticleCount);
    }

    [Fact]
    public void ScaledTimeFreezesWithTheGameUnlessTheSystemRunsUnscaled()
    {
        var scaled = MakeSystem();
        var unscaled = MakeSystem();
        unscaled.Main.UseUnscaledTime = true;
        foreach (ParticleSystem system in new[] { scaled, unscaled })
        {
            system.VelocityOverLifetime.Enabled = true;
            system.VelocityOverLifetime.X = 1f;
            // Emitted by hand because the rate is zero and there is no burst; exactly one particle
            // makes index 0 certain below.
            system.Emit(1);
            system.Play();
        }

        Time.TimeScale = 0f;
        // Ten steps of 0.05 s are 0.5 s of unscaled time, which at one unit per second moves a
        // particle 0.5. Scaled time stays at zero.
        Step(10, 0.05f);

        Assert.Equal(0f, scaled.Particles[0].Position.X, 4);
        Assert.Equal(0.5f, unscaled.Particles[0].Position.X, 3);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindLocalOnesFollowAndBothScaleWithTheObject()
    {
        var local = MakeSystem();
        var world = MakeSystem();
        world.Main.SimulationSpace = ParticleSimulationSpace.World;
        foreach (ParticleSystem system in new[] { local, world })
        {
            system.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            system.Emit(1);
            system.Play();
        }

        // The objects move only after emitting: the world particle stays at the origin, pixel 640,
        // while the local one is carried three units along.
        local.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Transform.Position = new Vector3(3f, 0f, 0f);
        Step(1, Frame);

        DrawVertex[] localQuad = Recorder.Vertices.Skip(Recorder.From(local.GetComponent<ParticleSystemRenderer>()!).Single().VertexStart).Take(6).ToArray();
        DrawVertex[] worldQuad = Recorder.Vertices.Skip(Recorder.From(world.GetComponent<ParticleSystemRenderer>()!).Single().VertexStart).Take(6).ToArray();
        Assert.Equal(640 + 3 * PixelsPerUnit, localQuad.Average(v => v.Position.X), 2);
        Assert.Equal(640f, worldQuad.Average(v => v.Position.X), 2);
        // A start size of 0.5 under a scale of 2 is one unit wide in either simulation space.
        Assert.Equal(1f * PixelsPerUnit, localQuad.Max(v => v.Position.X) - localQuad.Min(v => v.Position.X), 2);
        Assert.Equal(1f * PixelsPerUnit, worldQuad.Max(v => v.Position.X) - worldQuad.Min(v => v.Position.X), 2);
    }

    [Fact]
    public void GravityAndSpeedMoveParticlesAndTheyFadeWithAge()
    {
        var system = MakeSystem();
        system.Shape.ShapeType = ParticleShapeType.Point;
        system.Main.StartSpeed = 2f;
        system.Main.GravityModifier = 1f;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.Emit(1);
        system.Play();

        system.Simulate(0.5f);

        Particle p = Assert.Single(system.Particles);
        // Speed 2 upwards for 0.5 s gives 1, and gravity takes off 9.81 * 0.5² / 2, about 1.23,
        // leaving y near -0.23. The margin of 0.1 allows for movement computed in small steps.
        Assert.InRange(p.Position.Y, 1f - 9.81f * 0.125f - 0.1f, 1f - 9.81f * 0.125f + 0.1f);
        Step(1, Frame);
        DrawVertex vertex = Recorder.Vertices[Recorder.From(system.GetComponent<ParticleSystemRenderer>()!).Single().VertexStart];
        // About half of the 1 s lifetime has passed, so alpha, fading from 1 to 0, is near 0.5.
        Assert.InRange(vertex.Color.A, 0.4f, 0.55f);
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectAndDeactivationClears()
    {
        var system = MakeSystem(play: true);
        // The system is already playing here; a rate changed afterwards is picked up by the
        // following steps.
        system.Emission.RateOverTime = 50f;
        Assert.True(system.IsPlaying);

        Step(10, Frame);
        Assert.True(system.ParticleCount > 0);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        // PlayOnAwake applies to reactivation too, so the system starts again without a call to
        // Play.
        system.GameObject.SetActive(true);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void CopiesGetTheirOwnSettings()
    {
        var system = MakeSystem();
        system.Emission.AddBurst(new ParticleBurst(0f, 3));

        var copy = EngineObject.Instantiate(system.GameObject).GetComponent<ParticleSystem>()!;
        // Changes go to the copy and are then looked for in the source: shared settings would show
        // up there as a size of 9 or a second burst.
        copy.Main.StartSize = 9f;
        copy.Emission.AddBurst(new ParticleBurst(1f, 1));

        Assert.Equal(0.5f, system.Main.StartSize.Min);
        Assert.Single(system.Emission.Bursts);
        Assert.Equal(2, copy.Emission.Bursts.Count);
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
        // Adding a particle system brings a renderer with it, so copying an object that already
        // has one must not leave two.
        Assert.Single(copy.GetComponents<ParticleSystemRenderer>());
    }
}
