using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>The small pieces the put-away tests build their furniture and goods from.</summary>
internal static class LayoutFixture
{
    /// <summary>A plain white picture named like a good, standing on its bottom edge.</summary>
    public static Sprite Picture(string name, int size = 20)
    {
        var texture = new Texture2D(size, size, name);
        texture.Fill(Color.White);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0f));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>The item template of the scenes: a box collider and the picture as the first child.</summary>
    public static GameObject Template()
    {
        var template = new GameObject("Item");
        template.SetActive(false);
        template.AddComponent<BoxCollider2D>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(template.Transform, false);
        picture.AddComponent<SpriteRenderer>();
        template.AddComponent<ItemKitchenHomeController>();
        return template;
    }

    public static FurnitureKitchenHomeController Piece(ShelveTypes type, int places)
    {
        var piece = new GameObject(type + " Piece").AddComponent<FurnitureKitchenHomeController>();
        piece.type = type;
        for (int i = 0; i < places; i++)
        {
            var place = new GameObject("Place " + i);
            place.Transform.SetParent(piece.Transform, false);
            place.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            piece.goodsPoses.Add(place.Transform);
        }
        return piece;
    }
}
