/*
 * Registers builders for two one-shot particle effects under template paths. Each builder receives
 * the root object, has Burst set up the shared emission, fade and renderer, then adjusts speed and
 * size on the returned system. Register has to run before either path is instantiated.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

/// <summary>
/// The bursts the game rewards and answers with: "PopUp/HeartParticle000", a puff of pink hearts, and
/// "TouchParticle", a few sparkles where the screen is pressed.
/// </summary>
public static class EffectPrefabs
{
    public const string HeartPath = "PopUp/HeartParticle000";

    public static void Register()
    {
        Templates.Register(HeartPath, BuildHearts);
        Templates.Register(TouchDetection.TemplatePath, BuildSparkles);
    }

    private static void BuildHearts(GameObject root)
    {
        var burst = Burst(root, "PopUp/heart", 8, 0.9f);
        burst.Main.StartSpeed = MinMaxValue.Between(1.5f, 3f);
        burst.Main.StartSize = MinMaxValue.Between(0.35f, 0.6f);
        burst.Main.StartRotation = MinMaxValue.Between(-20f, 20f);
        // Negative gravity makes the hearts drift upwards instead of falling.
        burst.Main.GravityModifier = -0.2f;
    }

    private static void BuildSparkles(GameObject root)
    {
        var burst = Burst(root, "PopUp/sparkle", 6, 0.45f);
        burst.Main.StartSpeed = MinMaxValue.Between(1f, 2f);
        burst.Main.StartSize = MinMaxValue.Between(0.2f, 0.35f);
    }

    private static ParticleSystem Burst(GameObject root, string art, int count, float lifetime)
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.Main.Duration = lifetime;
        particles.Main.Loop = false;
        // Nothing starts by itself: whoever instantiates the template must play it.
        particles.Main.PlayOnAwake = false;
        particles.Main.StartLifetime = lifetime;
        // Particles already emitted stay where they are when the object moves.
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no continuous rate, the burst at time 0 is the sole source, giving exactly count
        // particles per play.
        particles.Emission.RateOverTime = 0f;
        particles.Emission.AddBurst(new ParticleBurst(0f, count));
        particles.Shape.ShapeType = ParticleShapeType.Circle;
        particles.Shape.Radius = 0.2f;
        particles.ColorOverLifetime.Enabled = true;
        particles.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        particles.SizeOverLifetime.Enabled = true;
        particles.SizeOverLifetime.Start = 1f;
        // Each particle shrinks to 60% while fading, so a 0.5 heart ends at 0.3.
        particles.SizeOverLifetime.End = 0.6f;
        // Reuses a renderer already on the root, so a second is not added.
        var renderer = root.GetComponent<ParticleSystemRenderer>() ?? root.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(art);
        renderer.SortingLayerName = "interface";
        renderer.SortingOrder = 900;
        return particles;
    }
}
