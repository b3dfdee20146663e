/*
 * Names the clips of the cooking scene and turns a Sound value into the name the audio player
 * takes. Voice lines are plain constants, while effects and music go through GetClip.
 * PlaySoundHelper calls GetClip once in Awake and keeps the answer, and BackgroundSound reads
 * BackgroundMusic directly, so nothing here plays a sound or keeps state.
 */
using Tabbet.Engine.Loop;

namespace Game.Scripts.Helpers;

/// <summary>The cooking scene's voice lines and sound names.</summary>
public static class AudioHelper
{
    public const string PutTheDoughAndRollItOut = "mom_pwl_trv-37";
    public const string CutTheEdgesOfTheDough = "mom_pwl_trv-38";
    public const string ConnectAllTheDotsInTheCorrectOrder = "mom_pwl_trv-38";
    public const string PutSauceOnTheDough = "mom_pwl_trv-39";
    public const string MoveGravyBoatAtTheDough = "mom_pwl_trv-40";
    public const string ChooseTheIngredients = "mom_pwl_trv-41";
    public const string MoveTheIngredient = "mom_pwl_trv-42";
    public const string GreateSomeCheese = "mom_pwl_trv-43";
    public const string TapTheCorrectIngredient = "wm-118";
    public const string PutPizzaInOven = "mom_pwl_trv-44";
    public const string LittleWait = "mom_pwl_trv-45";
    public const string GetPizzaFromOven = "mom_pwl_trv-46";
    public const string CutPizzaIntoPieces = "mom_pwl_trv-47";
    public const string PackPizzaIntoBox = "wm-136";
    public const string GratePizzaIsReady = "wm-138";

    /// <summary>The knife going round the dough form, looping while it cuts.</summary>
    public const string DoughCutSound = "cut_sound";

    public enum Sound
    {
        None = 0,
        BackgroundMusic = 1,
        GravyBoating = 2,
        Dough = 3,
        IngredientSet = 4,
        IngredientPour = 5,
        KnifeCut = 6,
        SlicePizzaLine = 7,
        SlicePizzaLineIncorrect = 8,
        Grater = 9,
        Ding = 10,
        ConveyorWork = 11,
    }

    /// <summary>
    /// The random index runs from 0 to Length - 1, so a track can be added or removed here alone,
    /// but an empty list would make BackgroundMusic throw.
    /// </summary>
    public static readonly string[] Backgrounds = { "Loop 4 song", "Loop 15 song", "Loop 1 song" };

    /// <summary>One of the background tracks, picked anew on every read.</summary>
    public static string BackgroundMusic => Backgrounds[EngineRun.Current.Random.Next(Backgrounds.Length)];

    /// <summary>
    /// Several values share a clip, so a name can't be turned back into its Sound. BackgroundMusic
    /// may give another name on each call; keep the result if the same track must be stopped later.
    /// None has no clip and throws, which is why PlaySoundHelper tests for it first.
    /// </summary>
    public static string GetClip(Sound source)
    {
        switch (source)
        {
            case Sound.BackgroundMusic: return BackgroundMusic;
            case Sound.GravyBoating: return "butter";
            case Sound.Dough: return "dough";
            case Sound.IngredientSet: return "dots";
            case Sound.IngredientPour: return "dots";
            case Sound.KnifeCut: return "cut_tomatoes";
            case Sound.SlicePizzaLine: return "cut_tomatoes";
            case Sound.SlicePizzaLineIncorrect: return "cut_tomatoes";
            case Sound.Grater: return "grater";
            case Sound.Ding: return "31";
            case Sound.ConveyorWork: return "ConveyorWork";
            default: throw new ArgumentOutOfRangeException(nameof(source), source, null);
        }
    }
}
