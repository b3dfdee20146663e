namespace Tabbet.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge (fill origin 0 left, 1 right).</summary>
    Horizontal,

    /// <summary>From the bottom or top edge (fill origin 0 bottom, 1 top).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at an edge (fill origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}
