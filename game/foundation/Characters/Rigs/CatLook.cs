/*
 * Supplies the fixed data from which CatRig assembles each cat; Of creates a new record on every
 * call and throws for a value outside the six.
 */
using System.Numerics;

namespace TabbetCharacters.Rigs;

/// <summary>What tells one family member from another: the folder of their pictures, their build, their accessory and their size.</summary>
public sealed record CatLook(Enums.Characters Who, string Folder, CatPlan Plan, string Accessory, string AccessoryParent, Vector2 AccessoryAt, float Scale)
{
    /// <summary>
    /// CatRig.Family walks the enum from Purrlina to Grandpa, so each value in that range needs an
    /// arm here. The bows' zero offset goes unread, as CatRig places their holder from the plan's
    /// head size.
    /// </summary>
    public static CatLook Of(Enums.Characters who) => who switch
    {
        Enums.Characters.Purrlina => new(who, "Purrlina", CatPlan.Kitten, "bow", CatParts.Head, Vector2.Zero, 1f),
        Enums.Characters.Wobbla => new(who, "Wobbla", CatPlan.Kitten, "bow", CatParts.Head, Vector2.Zero, 0.9f),
        Enums.Characters.Mom => new(who, "Mom", CatPlan.Adult, "necklace", CatParts.Body, new Vector2(0f, 1.06f), 1f),
        Enums.Characters.Dad => new(who, "Dad", CatPlan.Adult, "bowtie", CatParts.Body, new Vector2(0f, 1.1f), 1.06f),
        Enums.Characters.Grandma => new(who, "Grandma", CatPlan.Adult, "glasses", CatParts.Head, new Vector2(0f, 0.55f), 0.96f),
        Enums.Characters.Grandpa => new(who, "Grandpa", CatPlan.Adult, "hat", CatParts.Head, new Vector2(0f, 1.04f), 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(who), who, "No family member."),
    };

    /// <summary>
    /// Must hold only for Purrlina and Wobbla, because CatRig.Assemble casts any other bow wearer
    /// to Wobbla.
    /// </summary>
    public bool HasBow => Accessory == "bow";
}
