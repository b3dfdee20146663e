using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

/// <summary>Small pictures with a known shape for the painting and pizza tests.</summary>
internal static class CookingFixture
{
    /// <summary>A square picture, opaque where <paramref name="opaque"/> says, one pixel per 1/100 world unit.</summary>
    public static Sprite Picture(int side, Func<int, int, bool> opaque, Color32 color, Vector2 pivot)
    {
        var texture = new Texture2D(side, side, "fixture");
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
                texture.SetPixel32(x, y, opaque(x, y) ? color : new Color32(0, 0, 0, 0));
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, side, side), pivot, 100f);
    }

    public static Sprite Solid(int side, Color32 color, Vector2 pivot) => Picture(side, (_, _) => true, color, pivot);

    public static SpriteRenderer Renderer(string name, Sprite sprite, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }
}
