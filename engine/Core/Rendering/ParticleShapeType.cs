namespace Tabbet.Engine.Rendering;

/// <summary>Where in the system's plane particles are born and which way they start moving.</summary>
public enum ParticleShapeType
{
    /// <summary>At the origin, moving up (or anywhere with a random direction).</summary>
    Point,

    /// <summary>Inside a disc, moving outwards from its centre.</summary>
    Circle,

    /// <summary>Along a base line of the radius's half-width, moving up inside the cone's angle.</summary>
    Cone,

    /// <summary>Inside a rectangle, moving up.</summary>
    Box,
}
