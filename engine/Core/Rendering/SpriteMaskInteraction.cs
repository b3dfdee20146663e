namespace Tabbet.Engine.Rendering;

/// <summary>How a sprite renderer reacts to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None,

    /// <summary>It shows only where a mask covers it.</summary>
    VisibleInsideMask,

    /// <summary>It shows only where no mask covers it.</summary>
    VisibleOutsideMask,
}
