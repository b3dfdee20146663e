using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using static TabbetCharacters.Rigs.CatParts;

namespace TabbetCharacters.Rigs;

/// <summary>
/// Puts a family member together from the separate pictures of their parts: the root carries the
/// character (the heroine's and her sister's own kinds) and a sorting group; below it "Rig" carries the
/// animator, the state holder and the animation-event handler, and is what turns when the cat turns.
/// Each cat is also a template under "Characters/" and its folder name, for scenes that instantiate it.
/// </summary>
public static class CatRig
{
    public const string TemplateFolder = "Characters";

    /// <summary>Registers the six cats as templates ("Characters/Purrlina", "Characters/Mom", ...).</summary>
    public static void RegisterTemplates()
    {
        foreach (var who in Family)
            Templates.Register(TemplatePath(who), root => Assemble(root, who));
    }

    public static IEnumerable<Enums.Characters> Family
    {
        get
        {
            for (var who = Enums.Characters.Purrlina; who <= Enums.Characters.Grandpa; who++)
                yield return who;
        }
    }

    public static string TemplatePath(Enums.Characters who) => TemplateFolder + "/" + CatLook.Of(who).Folder;

    /// <summary>Builds a cat in the active scene, standing with its feet at <paramref name="feet"/>.</summary>
    public static Character Build(Enums.Characters who, Vector3 feet)
    {
        var root = new GameObject(CatLook.Of(who).Folder);
        root.SetActive(false);
        root.Transform.Position = feet;
        var character = Assemble(root, who);
        root.SetActive(true);
        return character;
    }

    private static Character Assemble(GameObject root, Enums.Characters who)
    {
        var parts = AssembleParts(root, CatLook.Of(who));
        var animator = parts.Animator;
        animator.RuntimeAnimatorController = CatAnimators.For(who);
        var fsm = parts.Rig.AddComponent<FSM>();
        var events = parts.Rig.GetComponent<AnimationEventHandler>()!;
        var rig = parts.Rig;
        var group = root.GetComponent<SortingGroup>()!;
        var holder = parts.BowHolder;
        var bow = parts.Bow;

        Character character = who switch
        {
            Enums.Characters.Purrlina => root.AddComponent<Purrlina>(),
            Enums.Characters.Wobbla => root.AddComponent<Wobbla>(),
            _ => root.AddComponent<Character>(),
        };
        character.character = who;
        character.Animator = animator;
        character.m_Root = rig.Transform;
        character.StateViewer = fsm;
        character.AnimationEventHandler = events;
        character._sortingGroup = group;
        character.m_Limbs.Add(new Character.Limb { Name = Character.Limbs.RightHand, LimbTransform = rig.Transform.Find(ArmR) });
        character.m_Limbs.Add(new Character.Limb { Name = Character.Limbs.LeftHand, LimbTransform = rig.Transform.Find(ArmL) });
        character.m_Limbs.Add(new Character.Limb { Name = Character.Limbs.RightLeg, LimbTransform = rig.Transform.Find(LegR) });
        character.m_Limbs.Add(new Character.Limb { Name = Character.Limbs.LeftLeg, LimbTransform = rig.Transform.Find(LegL) });
        foreach (var limb in character.m_Limbs)
            limb.Sprite = limb.LimbTransform?.GetComponent<SpriteRenderer>();

        if (holder != null && bow != null)
        {
            // The sisters face the child, so a turn mirrors the whole rig; the bow goes back to the same
            // ear and its picture is mirrored back, so it never swaps sides.
            var local = holder.Transform.LocalPosition;
            CatBow catBow = character is Purrlina p ? p.m_Bow : ((Wobbla)character).m_Bow;
            catBow.Handler = holder;
            catBow.BowSprite = bow;
            catBow.HandlerInitPos = local;
            catBow.newPos = new Vector2(-local.X, local.Y);
        }
        return character;
    }

    /// <summary>The parts of a rig just put together: its animator object and, for a cat with a bow, the bow's holder and picture.</summary>
    public readonly record struct Parts(GameObject Rig, Animator Animator, GameObject? BowHolder, GameObject? Bow);

    /// <summary>
    /// Puts the pictures of a look together under <paramref name="root"/> (scaled by the look, with a sorting
    /// group) and gives "Rig" an animator with no controller yet and an animation-event handler. The family's
    /// rigs and the shops' figures (cashier, shoppers) are both made this way.
    /// </summary>
    public static Parts AssembleParts(GameObject root, CatLook look)
    {
        var plan = look.Plan;
        var rest = plan.Rest;
        string folder = TemplateFolder + "/" + look.Folder + "/";
        root.Transform.LocalScale = new Vector3(look.Scale, look.Scale, 1f);
        var group = root.AddComponent<SortingGroup>();

        var rig = new GameObject(Rig);
        rig.Transform.SetParent(root.Transform, false);

        GameObject Part(string path, string? picture, int order)
        {
            int slash = path.LastIndexOf('/');
            string name = slash < 0 ? path : path[(slash + 1)..];
            var parent = slash < 0 ? rig.Transform : rig.Transform.Find(path[..slash])!;
            var part = new GameObject(name);
            part.Transform.SetParent(parent, false);
            if (rest.TryGetValue(path, out var pose))
            {
                part.Transform.LocalPosition = new Vector3(pose.Position, 0f);
                part.Transform.LocalEulerAngles = new Vector3(0f, 0f, pose.Angle);
                part.Transform.LocalScale = new Vector3(pose.Scale, 1f);
            }
            if (picture != null)
            {
                var renderer = part.AddComponent<SpriteRenderer>();
                renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(folder + picture);
                renderer.SortingOrder = order;
            }
            return part;
        }

        Part(LegR, "leg", 2);
        Part(LegL, "leg", 3);
        Part(Body, "body", 4);
        Part(Tail, "tail", 0);
        Part(ArmR, "arm", 1);
        Part(Head, "head", 6);
        Part(EarL, "ear-left", 5);
        Part(EarR, "ear-right", 5);
        Part(EyeL, "eye", 7);
        Part(EyeR, "eye", 7);
        Part(LidL, "eyelid", 8);
        Part(LidR, "eyelid", 8);
        var mouth = Part(Mouth, null, 0);
        mouth.Transform.LocalPosition = new Vector3(0f, plan.Mouth, 0f);
        Part(Smile, "mouth-smile", 7);
        Part(Open, "mouth-open", 7);
        Part(ArmL, "arm", 10);

        GameObject? holder = null, bow = null;
        if (look.HasBow)
        {
            holder = Part(BowHolder, null, 0);
            holder.Transform.LocalPosition = new Vector3(plan.HeadSize.X * 0.3f, plan.HeadCentre + plan.HeadSize.Y * 0.36f, 0f);
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
            bow = Part(Bow, "bow", 9);
        }
        else
        {
            var accessory = Part(look.AccessoryParent + "/" + Capitalised(look.Accessory), look.Accessory, look.AccessoryParent == Body ? 5 : 9);
            accessory.Transform.LocalPosition = new Vector3(look.AccessoryAt, 0f);
        }

        var animator = rig.AddComponent<Animator>();
        var events = rig.AddComponent<AnimationEventHandler>();
        events.m_Animator = animator;
        return new Parts(rig, animator, holder, bow);
    }

    private static string Capitalised(string name) => char.ToUpperInvariant(name[0]) + name[1..];
}
