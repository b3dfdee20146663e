/// <summary>The game's shared enumerations; each subsystem adds its own in its part of the class.</summary>
public static partial class Enums
{
    /// <summary>The members of the cat family.</summary>
    public enum Characters
    {
        None = -1,
        Purrlina = 0,
        Wobbla = 1,
        Mom = 2,
        Dad = 3,
        Grandma = 4,
        Grandpa = 5,
    }

    /// <summary>The heroine's animation states, as her animator's states report them.</summary>
    public enum TabbetState
    {
        None = 0,
        Idle = 1,
        Walk = 2,
        Joy = 3,
        Sitting = 4,
        WaitToyStay = 5,
        FairyAttack = 6,
        Yes = 7,
        No = 8,
        WaitToySitting = 9,
        Playing = 10,
        Reaction = 11,
    }

    /// <summary>The sister's animation states, as her animator's states report them.</summary>
    public enum WobblaState
    {
        None = 0,
        Idle = 1,
        IdleBack = 2,
        Walk = 3,
        ToothClean = 4,
        Joy = 5,
        IdleBath = 6,
        Yes = 7,
        No = 8,
        ApplyToothPaste = 9,
        TowelBack = 10,
        SoapBack = 11,
    }
}
