namespace Tabbet.Engine.Tweens;

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the shortest way to its end angle (never more than half a turn).</summary>
    Fast,

    /// <summary>The end angles are taken as written, so an end of 360 from 0 makes a full turn.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The angles are added to the rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
