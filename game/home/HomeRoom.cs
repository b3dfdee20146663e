using System.Numerics;
using Dervik;
using Qelt.Prefabs;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Game.Foundation;
using TabbetCharacters.Rigs;

namespace Tabbet.Game.Home;

/// <summary>
/// The pieces every home scene is built from: the room picture, the camera with its recorded shots, the
/// family in their places, walk points and props. A room is 24 by 12 units; its floor starts 2.6 below the middle.
/// </summary>
public static class HomeRoom
{
    public const string Folder = "HomeScenes/";
    public const float CatScale = 1.2f;

    public static void Room(string picture)
    {
        var room = new GameObject("Room");
        var renderer = room.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(Folder + picture);
        renderer.SortingLayerName = "Background";
    }

    /// <summary>The main camera at <paramref name="at"/>, with the shots it can play: (start, start size, end, end size).</summary>
    public static CameraMoveController Camera(Vector2 at, float size, params (Vector2 From, float FromSize, Vector2 To, float ToSize)[] shots)
    {
        var camera = new GameObject("Main Camera") { Tag = Tabbet.Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(at, -10f);
        var lens = camera.AddComponent<Tabbet.Engine.Rendering.Camera>();
        lens.OrthographicSize = size;
        lens.BackgroundColor = new Color(1f, 0.93f, 0.8f);
        var moves = camera.AddComponent<CameraMoveController>();
        moves._camera = lens;
        foreach (var shot in shots)
        {
            moves._listMoveDatas!.Add(new CameraMoveController.CameraMoveData
            {
                StartPosition = new Vector3(shot.From, -10f),
                StartOrthoSize = shot.FromSize,
                EndPosition = new Vector3(shot.To, -10f),
                EndOrthoSize = shot.ToSize,
            });
        }
        return moves;
    }

    /// <summary>A family member standing with their feet at the point; nearer cats (lower on the floor) draw in front.</summary>
    public static Character Cat(Enums.Characters who, float x, float y)
    {
        var cat = CatRig.Build(who, new Vector3(x, y, 0f));
        cat.Transform.LocalScale *= CatScale;
        cat.sortingGroup!.SortingLayerName = "Middle";
        cat.sortingGroup.SortingOrder = (int)(-y * 10f);
        return cat;
    }

    public static Transform Point(string name, float x, float y)
    {
        var point = new GameObject(name);
        point.Transform.Position = new Vector3(x, y, 0f);
        return point.Transform;
    }

    public static GameObject Prop(string name, string picture, Vector3 at, float scale, string layer = "Default", int order = 0, Transform? parent = null)
    {
        var prop = new GameObject(name);
        if (parent != null)
            prop.Transform.SetParent(parent, false);
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = prop.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(Folder + picture);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return prop;
    }

    /// <summary>The shopping list, held in a cat's hand: drawn in front of that cat.</summary>
    public static GameObject ListInHand(string name, Character holder, Vector2 hand)
    {
        return Prop(name, "shopping-list", new Vector3(hand, 0f), 0.8f, "Middle", 50, holder.Transform);
    }

    public static void Finish()
    {
        GamePausePanel.AddToScene();
    }
}
