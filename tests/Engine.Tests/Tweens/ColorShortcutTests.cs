/*
 * Runs tweens on colours and other visual properties through the engine's frame loop and checks
 * the values they leave behind. Each test creates its tweens and then calls Step(frames, seconds).
 * The first frame only starts a tween at elapsed zero, so Step(1, 0.25f) followed by Step(2,
 * 0.25f) puts a one-second tween exactly at its half.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

namespace Engine.Tests.Tweens;

public class ColorShortcutTests : EngineTest
{
    private static void AssertColor(Color expected, Color actual)
        => Assert.True(Color.Approximately(expected, actual, 1e-4f), $"expected {expected}, got {actual}");

    [Fact]
    public void SpriteImageAndMaterial_TintAndFade()
    {
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var image = new GameObject("image", rect: true).AddComponent<Image>();
        sprite.Color = new Color(1f, 0f, 0f, 1f);
        sprite.TweenFade(0f, 1f).SetEase(Ease.Linear);
        // No colour is set on the image first, so the expected value rests on a white default: red
        // goes from 1 to 0 and reads 0.5, alpha goes from 1 to 0.5 and reads 0.75.
        image.TweenColor(new Color(0f, 0f, 1f, 0.5f), 1f).SetEase(Ease.Linear);
        sprite.Material.TweenColor(Color.Black, 0f);
        Step(1, 0.25f);
        Step(2, 0.25f);
        AssertColor(new Color(1f, 0f, 0f, 0.5f), sprite.Color);
        AssertColor(new Color(0.5f, 0.5f, 1f, 0.75f), image.Color);
        AssertColor(Color.Black, sprite.Material.Color);
    }

    [Fact]
    public void FadeKeepsAColourChangedWhileItRuns()
    {
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.TweenFade(0f, 1f).SetEase(Ease.Linear);
        Step(1, 0.25f);
        // Swaps the colour for green in mid-fade but keeps the alpha. The fade must write alpha
        // alone; if it stored the whole colour at its start, the old colour would come back on the
        // next frame.
        sprite.Color = new Color(0f, 1f, 0f, sprite.Color.A);
        Step(2, 0.25f);
        AssertColor(new Color(0f, 1f, 0f, 0.5f), sprite.Color);
    }

    [Fact]
    public void LineColours_CameraSize_CanvasGroupAndFill()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.StartColor = Color.White;
        line.EndColor = Color.White;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var group = new GameObject("group", rect: true).AddComponent<CanvasGroup>();
        var bar = new GameObject("bar", rect: true).AddComponent<Image>();
        bar.FillAmount = 0f;
        // The two ends blend separately: white to red gives (1, 0.5, 0.5, 1), while white to clear
        // gives 0.5 in each channel, alpha included.
        line.TweenColors(Color.Red, Color.Clear, 1f).SetEase(Ease.Linear);
        camera.TweenOrthoSize(3f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        bar.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        Step(1, 0.25f);
        Step(2, 0.25f);
        AssertColor(new Color(1f, 0.5f, 0.5f, 1f), line.StartColor);
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), line.EndColor);
        Assert.Equal(4f, camera.OrthographicSize, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, bar.FillAmount, 4);
    }

    [Fact]
    public void ColourGetterSetterTween_LerpsEveryChannel()
    {
        var colour = Color.Black;
        // Black is opaque, so alpha falls from 1 to 0 while the other channels rise.
        Tween.To(() => colour, c => colour = c, new Color(1f, 0.5f, 0.25f, 0f), 1f).SetEase(Ease.Linear);
        Step(1, 0.25f);
        Step(2, 0.25f);
        AssertColor(new Color(0.5f, 0.25f, 0.125f, 0.5f), colour);
    }
}
