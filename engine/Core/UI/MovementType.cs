namespace Tabbet.Engine.UI;

/// <summary>What a scroll view's content does at the edges.</summary>
public enum MovementType
{
    /// <summary>It may move anywhere.</summary>
    Unrestricted,

    /// <summary>It may be pulled past an edge and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
