namespace Qelt.Utility;

/// <summary>Log categories of the framework; 5 is kept free so the switch table keeps its slot.</summary>
public enum QeltDebug
{
    Game = 0,
    ADS = 1,
    Audio = 2,
    Analytics = 3,
    AssetBundles = 4,
    SceneLoader = 6,
    Localization = 7,
}
