namespace Tabbet.Engine.Rendering;

/// <summary>What a camera does to its part of the screen before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras drew.</summary>
    Nothing,
}
