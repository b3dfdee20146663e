using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Qelt_Tutorials;

/// <summary>
/// The template "DadediZazodial/Prefabs/FingerPrefab": a cut-out pointing hand whose fingertip is the
/// object's position, a touch ring under the tip, two pinch dots and a round arrow, and a skeleton
/// holding one clip for every gesture the tutorial steps ask for.
/// </summary>
public static class FingerPrefab
{
    public const string ArtFolder = "Tutorials/Finger/";

    /// <summary>Above the scene's own pictures: a hint is meant to be seen.</summary>
    public const string SortingLayer = "interface";

    public const int HandOrder = 1000;

    // Made once for every finger of the process, by whichever thread needs it first (a worker warms it up).
    private static readonly Lazy<SkeletonData> s_skeleton = new(FingerClips.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Register() => Templates.Register(FingerManager.TEMPLATE_PATH, Build);

    public static void Build(GameObject root)
    {
        var hand = BuildParts(root);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Skeleton();
        skeleton.AnimationName = nameof(FingerAnimations.Idle);
        var finger = root.AddComponent<Finger>();
        finger.skeleton = skeleton;
        finger.GetSelfMeshRenderer = hand;
    }

    /// <summary>The finger's pictures under a root: the ring, the pinch dots, the round arrow and the hand (returned).</summary>
    public static SpriteRenderer BuildParts(GameObject root)
    {
        var ring = Part(root.Transform, FingerClip.RingPart, "ring", HandOrder - 2);
        ring.Transform.LocalScale = Vector3.Zero;

        var dots = new GameObject(FingerClip.Dots);
        dots.Transform.SetParent(root.Transform, false);
        Part(dots.Transform, "dotA", "dot", HandOrder - 1);
        Part(dots.Transform, "dotB", "dot", HandOrder - 1);
        dots.SetActive(false);

        var arrow = Part(root.Transform, FingerClip.Arrow, "arrow", HandOrder - 1);
        arrow.SetActive(false);

        return Part(root.Transform, FingerClip.Hand, "hand", HandOrder).GetComponent<SpriteRenderer>()!;
    }

    /// <summary>The finger's clips, made once per process and shared by every finger.</summary>
    public static SkeletonData Skeleton() => s_skeleton.Value;

    private static GameObject Part(Transform parent, string name, string art, int order)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(ArtFolder + art);
        renderer.SortingLayerName = SortingLayer;
        renderer.SortingOrder = order;
        return part;
    }
}
