using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

/// <summary>The few building blocks the park's scenes are put together from: pictures in the world and on the screen.</summary>
public static class ParkArt
{
    public const string Folder = "Park/";

    /// <summary>A picture of the world at a point, on a sorting layer.</summary>
    public static SpriteRenderer Sprite(string name, string picture, Vector3 at, string layer = "Default", int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(Folder + picture);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// A looping particle system in world space drawing one picture, with its lifetime, speed and size
    /// drawn between the given bounds; the caller sets its shape and anything else it needs.
    /// </summary>
    public static ParticleSystem Particles(string name, string picture, Vector3 at, Transform? parent, string layer, int order,
        (float Min, float Max) lifetime, (float Min, float Max) speed, (float Min, float Max) size, float rate, bool playOnAwake = false)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var particles = go.AddComponent<ParticleSystem>();
        particles.Main.Loop = true;
        particles.Main.PlayOnAwake = playOnAwake;
        particles.Main.Duration = 1f;
        particles.Main.StartLifetime = MinMaxValue.Between(lifetime.Min, lifetime.Max);
        particles.Main.StartSpeed = MinMaxValue.Between(speed.Min, speed.Max);
        particles.Main.StartSize = MinMaxValue.Between(size.Min, size.Max);
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = rate;
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(Folder + picture);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return particles;
    }

    /// <summary>A round touch area of the given world radius on an object.</summary>
    public static void Touchable(GameObject go, float radius) => go.AddComponent<CircleCollider2D>().Radius = radius;

    /// <summary>An overlay canvas in screen pixels, with the pointer-event layer.</summary>
    public static Canvas Canvas(string name, int order = 0)
    {
        EventSystem.EnsureExists();
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A picture on a canvas, placed by its centre from the parent's centre.</summary>
    public static Image Picture(Transform parent, string name, string picture, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteLoader.Current.LoadOrPlaceholder(Folder + picture);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A round picture button.</summary>
    public static Button Button(Transform parent, string name, string picture, Vector2 centre, float size)
    {
        var image = Picture(parent, name, picture, centre, new Vector2(size, size));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>An empty placed object: a point that others read.</summary>
    public static Transform Point(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>An empty placed object on a canvas: a place that others read (where a control slides to).</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 centre)
    {
        var go = new GameObject(name, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = centre;
        return rect;
    }

    /// <summary>The world point (on z 0) under a point of a screen canvas, given in pixels from the screen's centre.</summary>
    public static Vector3 WorldAt(Vector2 fromCentre)
    {
        var screen = new Vector3(Screen.Width / 2f + fromCentre.X, Screen.Height / 2f + fromCentre.Y, 0f);
        var world = Camera.Main?.ScreenToWorldPoint(screen) ?? new Vector3(fromCentre / 72f, 0f);
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>The family's cat template; a plain badge cat stands in while a template is missing, so the ride still plays.</summary>
    public static GameObject CatTemplate(Enums.Characters who)
    {
        var template = Resources.Load<GameObject>("Characters/" + who);
        if (template != null)
            return template;
        Log.Warning("Park: no template Characters/" + who + "; a plain cat stands in.");
        var holder = new GameObject("Plain " + who);
        holder.SetActive(false);
        Sprite("Face", who == Enums.Characters.Wobbla ? "choose-wobbla" : "choose-purrlina", Vector3.Zero, "Front", 0, holder.Transform);
        holder.AddComponent<Character>().character = who;
        return holder;
    }

    /// <summary>The ticket counter at a place of the canvas, with the reward dialogue on a canvas above everything of the scene.</summary>
    public static TicketsController Tickets(Canvas hud, Vector2 at)
    {
        var counterObject = EngineObject.Instantiate(Resources.Load<GameObject>(TicketsPrefabs.CounterPath)!, hud.Transform);
        ((RectTransform)counterObject.Transform).AnchoredPosition = at;
        var counter = counterObject.GetComponent<TicketsController>()!;
        var dialogue = Canvas("Reward dialogue", 100);
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>(TicketsPrefabs.RewardPanelPath)!, dialogue.Transform);
        counter.rewardPanel = panel.GetComponent<RewardPanel>();
        return counter;
    }
}
