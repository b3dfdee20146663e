/*
 * Samples one clip on a sprite renderer and a UI image to check that single colour channels,
 * sprite references and the enabled flag can be animated. It samples at 0.5, 0.8 and then back at
 * 0.1, so values must follow the time asked for and not the order of calls.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.Animation;

public class ColorChannelTests : EngineTest
{
    [Fact]
    public void ClipsAnimateColourChannels_SpriteSwaps_AndRendererFlags()
    {
        var root = new GameObject("lamp");
        var glass = new GameObject("glass");
        glass.Transform.SetParent(root.Transform, false);
        var renderer = glass.AddComponent<SpriteRenderer>();
        var label = new GameObject("label", rect: true);
        label.Transform.SetParent(root.Transform, false);
        var image = label.AddComponent<Image>();
        var on = Sprite.Create(new Texture2D(2, 2), new Tabbet.Engine.Maths.Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var clip = new AnimationClip("blink") { Length = 1f };
        clip.SetCurve("glass", typeof(SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // "m_Color.g" must reach the same colour as "color.a" above it.
        clip.SetCurve("glass", typeof(SpriteRenderer), "m_Color.g", AnimationCurve.Constant(0f, 1f, 0.25f));
        clip.SetCurve("glass", typeof(SpriteRenderer), "material.color.r", AnimationCurve.Constant(0f, 1f, 0.5f));
        clip.SetCurve("glass", typeof(SpriteRenderer), "enabled", AnimationCurve.Stepped((0f, 1f), (0.75f, 0f)));
        clip.SetObjectCurve("glass", typeof(SpriteRenderer), "sprite", new[] { new ObjectKeyframe(0f, null), new ObjectKeyframe(0.5f, on) });
        clip.SetCurve("label", typeof(Image), "color.b", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(0.5f, renderer.Color.A, 4);
        Assert.Equal(0.25f, renderer.Color.G, 4);
        // Red has no curve on the renderer's own colour and stays 1; the 0.5 belongs to the
        // material's colour, which is separate.
        Assert.Equal(1f, renderer.Color.R, 4);
        Assert.Equal(0.5f, renderer.Material.Color.R, 4);
        Assert.Same(on, renderer.Sprite);
        Assert.True(renderer.Enabled);
        Assert.Equal(0.5f, image.Color.B, 4);
        clip.SampleAnimation(root, 0.8f);
        Assert.False(renderer.Enabled);
        // Back before the key at 0.5, the null keyframe must clear the sprite.
        clip.SampleAnimation(root, 0.1f);
        Assert.Null(renderer.Sprite);
        // An unresolved name would log a warning, so silence shows that every curve found its
        // target.
        Assert.DoesNotContain(Logged, e => e.Level >= Tabbet.Engine.Logging.LogLevel.Warning);
    }
}
