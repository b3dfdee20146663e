using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A headless run with a recording backend and, once asked, a main camera at the origin showing 5 units
/// up and down on the 1280x720 screen: 72 pixels per unit, world (0, 0) at pixel (640, 360).
/// </summary>
public abstract class RenderTest : EngineTest
{
    protected const float PixelsPerUnit = 72f;

    protected RenderTest()
    {
        Recorder = new RecordingBackend();
        RenderSystem.Current.Backend = Recorder;
    }

    protected RecordingBackend Recorder { get; }

    protected static Camera MakeCamera(string name = "Main Camera", float depth = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>A sprite of a plain texture; at 100 pixels per unit a 100-pixel side is one unit.</summary>
    protected static Sprite MakeSprite(string name, int width = 100, int height = 100, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(Color.White);
        var sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(pivotX, pivotY));
        return sprite;
    }

    protected static SpriteRenderer MakeSpriteObject(string name, Transform? parent = null, string layer = "Default", int order = 0)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = MakeSprite(name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    protected List<string> DrawnNames() => Recorder.DrawOrder().Select(s => ((Component)s).Name).ToList();
}
