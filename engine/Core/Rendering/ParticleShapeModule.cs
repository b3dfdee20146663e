using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>Where particles are born, in the system's xy plane.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>Off: particles are born at the origin moving up.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The kind of shape.</summary>
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>Radius of a circle, half-width of a cone's base.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Arc of a circle in degrees, counter-clockwise from the x axis.</summary>
    public float Arc { get; set; } = 360f;

    /// <summary>Size of a box.</summary>
    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Start in a random direction instead of the shape's own.</summary>
    public bool RandomDirection { get; set; }
}
