/*
 * Checks how sprites and layouts are sized: native size from a canvas's pixel density, an override
 * sprite, fitting into an 85-unit square, and scaling by camera size. Tests build an image through
 * OnCanvas, give it a sprite from SpriteOf, call the sizing method and read SizeDelta. The resizer
 * test needs no canvas and lets activation trigger the work.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Game.Tests.Foundation;

public class ImageFittingTests : GameTest
{
    private static Sprite SpriteOf(int width, int height)
        => Sprite.Create(new Texture2D(width, height), new Tabbet.Engine.Maths.Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));

    private static T OnCanvas<T>(Canvas canvas) where T : Behaviour, new()
    {
        var go = new GameObject("icon", rect: true);
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Native size is the pixel size times the reference over 100: at reference 50, 256 x 128
    /// becomes 128 x 64. The reference used is also cached on the image.
    /// </summary>
    [Theory]
    [InlineData(100f, 256f, 128f)]
    [InlineData(50f, 128f, 64f)]
    public void NativeSize_OfAVectorSprite_FollowsTheCanvasReference(float reference, float width, float height)
    {
        var canvas = MakeCanvas();
        canvas.ReferencePixelsPerUnit = reference;
        var image = OnCanvas<SVGImageCustom>(canvas);
        image.Sprite = SpriteOf(256, 128);
        image.SetNativeSize();
        Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);
        Assert.Equal(reference, image.m_CachedReferencePixelsPerUnit);
    }

    [Fact]
    public void TheOverride_DecidesTheActiveSpriteAndTheNativeSize_UntilCleared()
    {
        var image = OnCanvas<SVGImageCustom>(MakeCanvas());
        image.Sprite = SpriteOf(256, 128);
        image.overrideSprite = SpriteOf(40, 60);
        Assert.Same(image.overrideSprite, image.activeSprite);
        image.SetNativeSize();
        Assert.Equal(new Vector2(40f, 60f), image.RectTransform.SizeDelta);
        image.overrideSprite = null;
        Assert.Same(image.Sprite, image.activeSprite);
    }

    /// <summary>
    /// The factor is 85 over the larger side: 200 x 100 gives 0.425, so 85 x 42.5, and 40 x 60 is
    /// enlarged to 56.667 x 85. The second Fit must not compound the first.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 85f, 42.5f)]
    [InlineData(40, 60, 56.667f, 85f)]
    [InlineData(64, 64, 85f, 85f)]
    public void Fit_ScalesTheLargerSideTo85_AndTwiceGivesTheSame(int width, int height, float fitWidth, float fitHeight)
    {
        var canvas = MakeCanvas();
        var image = OnCanvas<Image>(canvas);
        image.Sprite = SpriteOf(width, height);
        var fit = image.GameObject.AddComponent<UI.FitImageNativeSize>();
        fit.Fit();
        fit.Fit();
        Assert.Equal(fitWidth, image.RectTransform.SizeDelta.X, 2);
        Assert.Equal(fitHeight, image.RectTransform.SizeDelta.Y, 2);

        var vector = OnCanvas<SVGImageCustom>(canvas);
        vector.Sprite = SpriteOf(width, height);
        vector.GameObject.AddComponent<UI.FitSVGImageNativeSize>().Fit();
        Assert.Equal(fitWidth, vector.RectTransform.SizeDelta.X, 2);
    }

    [Fact]
    public void AspectResizer_ScalesByTheCameraSizeOverTheLayoutSize()
    {
        var camera = MakeCamera();
        camera.OrthographicSize = 6f;
        var go = new GameObject("shelf");
        // The object stays inactive until both fields are set, so waking the resizer finds them.
        // The factor is 6 / 5 = 1.2 and reaches Z as well: 2 becomes 2.4 and 1 becomes 1.2.
        go.SetActive(false);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var resizer = go.AddComponent<AspectRationResizerElement>();
        resizer._defaultCameraSize = 5f;
        resizer._mainCamera = camera;
        go.SetActive(true);
        Assert.Equal(2.4f, go.Transform.LocalScale.X, 3);
        Assert.Equal(1.2f, go.Transform.LocalScale.Z, 3);
    }
}
