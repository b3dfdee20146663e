/*
 * Turns the live particles of a sibling ParticleSystem into one triangle list per draw.
 * HasContent, ComputeWorldBounds and AppendDraw all reach the system through one cached lookup,
 * and the latter two place particles with the same simulation-to-world matrix and size scale.
 * AppendDraw writes six vertices per visible particle, already in screen space, into an array kept
 * between draws. When no sprite is set, a generated dot shared by all renderers takes its place.
 */
using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads, oldest
/// first, with its own sorting layer and order. Without a sprite each particle is a soft round dot.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>
    /// Built on the first draw that lacks a sprite, then kept for later ones.
    /// </summary>
    private static readonly Lazy<Sprite> s_softDot = new(MakeSoftDot);

    [NonSerialized]
    private ParticleSystem? _system;

    /// <summary>
    /// Only grows, so entries past the last draw's vertex count are stale.
    /// </summary>
    [NonSerialized]
    private DrawVertex[]? _vertices;

    /// <summary>The picture of each particle; null for the soft dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The cached system counts only while it sits on this GameObject. A failed lookup stores null,
    /// so the search repeats at each access until a system exists.
    /// </summary>
    private ParticleSystem? System => _system != null && _system.GameObject == GameObject ? _system : _system = GetComponent<ParticleSystem>();

    /// <inheritdoc/>
    protected internal override bool HasContent => System?.ParticleCount > 0;

    /// <inheritdoc/>
    protected internal override Bounds ComputeWorldBounds()
    {
        ParticleSystem? system = System;
        if (system == null || system.ParticleCount == 0)
            return new Bounds(Transform.Position, Vector3.Zero);

        Matrix4x4 toWorld = system.SimulationToWorld();
        float scale = system.DrawSizeScale();
        // The first particle replaces both infinities; the empty case has already returned.
        Vector3 min = new(float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity);
        IReadOnlyList<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            Particle p = particles[i];
            var center = Vector3.Transform(p.Position, toWorld);
            // Half a square's diagonal is about 0.707 of its side, so 0.75 covers a square quad of
            // the start size at any rotation.
            var half = new Vector3(p.StartSize * scale * 0.75f);
            min = Vector3.Min(min, center - half);
            max = Vector3.Max(max, center + half);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <inheritdoc/>
    protected internal override void AppendDraw(DrawList list, in RenderView view, MaskRef mask)
    {
        ParticleSystem? system = System;
        if (system == null || system.ParticleCount == 0)
            return;

        Sprite sprite = Sprite ?? s_softDot.Value;
        // Size sets the quad's height and aspect its width: a 64x32 sprite gives 2.
        float aspect = sprite.Rect.Height > 0f ? sprite.Rect.Width / sprite.Rect.Height : 1f;
        Vector4 uv = sprite.Uv;
        Matrix4x4 toWorld = system.SimulationToWorld();
        float scale = system.DrawSizeScale();
        Color material = MaterialColor;
        bool fade = system.ColorOverLifetime.Enabled;
        bool grow = system.SizeOverLifetime.Enabled;
        ParticleSizeModule sizes = system.SizeOverLifetime;

        int count = system.ParticleCount;
        // Doubled as it grows: a burst adds particles frame after frame.
        if (_vertices == null || _vertices.Length < count * 6)
            _vertices = new DrawVertex[Math.Max(count * 6, (_vertices?.Length ?? 0) * 2)];
        int v = 0;
        // By index: a foreach over the interface would box the list's enumerator every frame.
        IReadOnlyList<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            Particle p = particles[i];
            float age = p.Age01;
            // With Start 1, End 0 and age 0.25 the factor is 0.75.
            float size = p.StartSize * scale * (grow ? sizes.Start + (sizes.End - sizes.Start) * age : 1f);
            // Skipped particles leave v below count * 6.
            if (size <= 0f)
                continue;
            Color color = p.StartColor * material;
            if (fade)
                color *= system.ColorOverLifetime.Color.Evaluate(age);

            var center3 = Vector3.Transform(p.Position, toWorld);
            var center = new Vector2(center3.X, center3.Y);
            float radians = p.Rotation * (MathF.PI / 180f);
            // Perpendicular half-extents: at 90 degrees across points along +y and up along -x.
            // Only the centre goes through toWorld, so the system's rotation doesn't turn the
            // quads.
            var across = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (size * aspect / 2f);
            var up = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (size / 2f);
            var c0 = new DrawVertex(Vector2.Transform(center - across - up, view.WorldToScreen), new Vector2(uv.X, uv.Y), color);
            var c1 = new DrawVertex(Vector2.Transform(center + across - up, view.WorldToScreen), new Vector2(uv.Z, uv.Y), color);
            var c2 = new DrawVertex(Vector2.Transform(center + across + up, view.WorldToScreen), new Vector2(uv.Z, uv.W), color);
            var c3 = new DrawVertex(Vector2.Transform(center - across + up, view.WorldToScreen), new Vector2(uv.X, uv.W), color);
            // Two triangles, c0-c1-c2 and c0-c2-c3, share the diagonal.
            _vertices[v++] = c0;
            _vertices[v++] = c1;
            _vertices[v++] = c2;
            _vertices[v++] = c0;
            _vertices[v++] = c2;
            _vertices[v++] = c3;
        }

        // Passes just the v vertices written now, keeping stale ones out.
        list.AddTriangles(sprite.Texture, _vertices.AsSpan(0, v), mask, this);
    }

    private static Sprite MakeSoftDot()
    {
        const int side = 32;
        var texture = new Texture2D(side, side, "particle-dot");
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                // Samples pixel centres, mapped to -1..1: x = 0 gives -0.96875 and x = 31 gives
                // 0.96875, so the dot is symmetric.
                float dx = (x + 0.5f) / side * 2f - 1f;
                float dy = (y + 0.5f) / side * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the falloff at centre and rim: 0.5 stays 0.5, while 0.25
                // drops to about 0.156.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha * (3f - 2f * alpha)));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Tabbet.Engine.Maths.Rect(0, 0, side, side), new Vector2(0.5f, 0.5f), side);
    }
}
