namespace Qelt.SceneManagement;

/// <summary>How a scene change is animated; Default takes the settings' choice.</summary>
public enum TransitionMethod
{
    Default = 0,
    Tween = 1,
    None = 2,
}
