using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions;
using Tovana.Attractions.Slide;

/// <summary>
/// The slide's scene: a ladder up to a platform and a long chute down to the right, a row of stars over
/// the chute, and by the ladder's foot the silhouette the chosen cat is dragged onto. Each cat pays once
/// and may slide again; both stay by the slide.
/// </summary>
public static class SlideScene
{
    public static readonly Vector3 Stairs = new(-4.2f, -3.6f, 0f);
    public static readonly Vector3 Top = new(-3.3f, 1.62f, 0f);
    public static readonly Vector3 Sit = new(-2.3f, 1.65f, 0f);
    public static readonly Vector3 Middle = new(1f, -1f, 0f);
    public static readonly Vector3 End = new(4.9f, -3.4f, 0f);
    public static readonly Vector3 SilhouetteAt = new(-5.8f, -3.7f, 0f);
    public static readonly Vector3 HeroineStands = new(-7.4f, -3.7f, 0f);
    public static readonly Vector3 SisterStands = new(7.2f, -3.7f, 0f);

    /// <summary>The stars over the chute, in the order they pop up.</summary>
    public static readonly Vector3[] StarRow =
    {
        new(-1.3f, 2.4f, 0f), new(-0.3f, 1.5f, 0f), new(1f, 0.1f, 0f), new(2.4f, -1.2f, 0f), new(3.8f, -2.2f, 0f),
    };

    /// <summary>Builds the slide with its flow on the ride scene's shared parts.</summary>
    public static AttractionBase Build(RideKit kit)
    {
        var root = new GameObject("Slide");
        root.SetActive(false);
        ParkArt.Sprite("Slide picture", "Slide/slide", new Vector3(0.1f, -0.8f, 0f), "Default", 0, root.Transform);
        var ride = root.AddComponent<SlideController>();
        ride._dragCharacterToTarget = true;
        ride._smallBanner = new GameObject("Small banner place");
        ride._smallBanner.SetActive(false);
        ride.m_stairsPoint = ParkArt.Point("Stairs", Stairs, root.Transform);
        ride.m_startPoint = ParkArt.Point("Top", Top, root.Transform);
        ride.m_sitPoint = ParkArt.Point("Sit", Sit, root.Transform);
        ride.m_middlePoint = ParkArt.Point("Middle", Middle, root.Transform);
        ride.m_endPoint = ParkArt.Point("End", End, root.Transform);
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", HeroineStands);
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", SisterStands);
        root.SetActive(true);

        kit.MultipleSelection = true;
        kit.HideUnchosenCats = false;
        kit.DressCat = DressCat;
        kit.Camera?.GameObject.AddComponent<Physics2DRaycaster>();
        // The slide's own flow shows the won ticket, once the last slide is over.
        kit.Finish._wonTicket = null;

        var flow = new GameObject("Slide flow");
        var progress = flow.AddComponent<ProgressController>();
        progress._sledeController = ride;
        progress._progressbar = kit.Controls._uIElements.FirstOrDefault();
        // The bar stays up until the last slide is over, not just until the goal.
        kit.Controls._uIElements.Clear();
        progress._rewardPanel = kit.WonTicket.GameObject;
        progress._finger = RideHand.Build("Slide hint");
        foreach (var (who, stands) in new[] { (Enums.Characters.Purrlina, HeroineStands), (Enums.Characters.Wobbla, SisterStands) })
        {
            progress._characterSihuettes.Add(new CharacterSihuettes { _character = who, _silhuette = Silhouette(who) });
            progress._characterStartPositions.Add(new CharacterStartPosition { _character = who, _position = ParkArt.Point("Place of " + who, stands) });
        }

        var row = flow.AddComponent<StarsController>();
        for (int i = 0; i < StarRow.Length; i++)
            row._stars.Add(SlideStar(flow.Transform, i));
        return ride;
    }

    private static GameObject Silhouette(Enums.Characters who)
    {
        var picture = ParkArt.Sprite("Silhouette of " + who, "Slide/silhouette", SilhouetteAt, "Default", 30);
        if (who == Enums.Characters.Wobbla)
            picture.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var box = picture.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 2f);
        box.Offset = new Vector2(0f, 1f);
        box.IsTrigger = true;
        picture.GameObject.AddComponent<Silhuette>();
        picture.GameObject.SetActive(false);
        return picture.GameObject;
    }

    private static Tovana.Attractions.Slide.Star SlideStar(Transform parent, int index)
    {
        var sprite = ParkArt.Sprite("Slide star " + index, "star", StarRow[index], "Default", 60, parent);
        var trigger = sprite.GameObject.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var star = sprite.GameObject.AddComponent<Tovana.Attractions.Slide.Star>();
        star._particleSystem = Sparkle(sprite.Transform);
        sprite.GameObject.SetActive(false);
        return star;
    }

    /// <summary>A little burst of sparkles where a star is taken: the game's touch sparkles, left beside the star so they play on when it goes.</summary>
    private static ParticleSystem? Sparkle(Transform star)
    {
        var template = Tabbet.Engine.Resources.Resources.Load<GameObject>(TouchDetection.TemplatePath);
        if (template == null)
            return null;
        var sparkles = EngineObject.Instantiate(template, star.Parent);
        sparkles.Transform.Position = star.Position;
        return sparkles.GetComponentInChildren<ParticleSystem>(true);
    }

    /// <summary>The slide's cat: a handle to drag it by, a collider on its root and a body that only follows it.</summary>
    private static void DressCat(Character cat)
    {
        var go = cat.GameObject;
        float scale = MathF.Abs(cat.Transform.LocalScale.Y);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.3f, 2.2f) / scale;
        box.Offset = new Vector2(0f, 1.1f) / scale;
        go.AddComponent<Rigidbody2D>().IsKinematic = true;
        go.AddComponent<CharacterDrag>()._character = cat;
    }
}
