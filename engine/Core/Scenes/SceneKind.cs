namespace Tabbet.Engine.Scenes;

internal enum SceneKind
{
    Normal,

    /// <summary>Holds objects kept across scene loads.</summary>
    Persistent,

    /// <summary>Holds template prototypes; never live, never walked by finds.</summary>
    Templates,
}
