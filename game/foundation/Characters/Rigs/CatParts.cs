namespace TabbetCharacters.Rigs;

/// <summary>
/// The stable paths of a cat rig's parts below its animator ("Rig"): the clips address parts by them.
/// </summary>
public static class CatParts
{
    public const string Rig = "Rig";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Body = "Body";
    public const string Tail = "Body/Tail";
    public const string ArmL = "Body/ArmL";
    public const string ArmR = "Body/ArmR";
    public const string Head = "Body/Head";
    public const string EarL = "Body/Head/EarL";
    public const string EarR = "Body/Head/EarR";
    public const string EyeL = "Body/Head/EyeL";
    public const string EyeR = "Body/Head/EyeR";
    public const string LidL = "Body/Head/EyeL/Lid";
    public const string LidR = "Body/Head/EyeR/Lid";
    public const string Mouth = "Body/Head/Mouth";
    public const string Smile = "Body/Head/Mouth/Smile";
    public const string Open = "Body/Head/Mouth/Open";
    public const string BowHolder = "Body/Head/BowHolder";
    public const string Bow = "Body/Head/BowHolder/Bow";
}
