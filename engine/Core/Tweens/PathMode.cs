namespace Tabbet.Engine.Tweens;

/// <summary>Which way a path tween turns its object when it is asked to orient it along the path.</summary>
public enum PathMode
{
    /// <summary>Never turns the object.</summary>
    Ignore,

    /// <summary>Points the object's forward (z) axis along the path.</summary>
    Full3D,

    /// <summary>Turns the object about y, for a path seen from above in the xz plane.</summary>
    TopDown2D,

    /// <summary>Turns the object about z so its right (x) axis follows the path in the xy plane.</summary>
    Sidescroller2D,
}
