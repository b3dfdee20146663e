namespace Tabbet.Engine.Tweens;

/// <summary>How a path tween joins its way points.</summary>
public enum PathType
{
    /// <summary>Straight lines between way points.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve through every way point.</summary>
    CatmullRom,
}
