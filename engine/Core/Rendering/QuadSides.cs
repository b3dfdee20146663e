namespace Tabbet.Engine.Rendering;

/// <summary>Whether a quad's sides run along the screen's axes, which lets its box stand for its pixels.</summary>
internal static class QuadSides
{
    // Within this a corner counts as on the line: sprites carry float noise from their matrices.
    private const float Slack = 1f / 256f;

    /// <summary>Drawn level: P0 to P1 runs across, P0 to P3 up or down (mirrored is fine), neither of zero length.</summary>
    public static bool Level(in DrawCommand quad) =>
        Same(quad.P0.Y, quad.P1.Y) && Same(quad.P2.Y, quad.P3.Y) && Same(quad.P1.X, quad.P2.X) && Same(quad.P3.X, quad.P0.X)
        && !Same(quad.P0.X, quad.P1.X) && !Same(quad.P0.Y, quad.P3.Y);

    /// <summary>Turned a quarter: P0 to P1 runs up or down, P0 to P3 across.</summary>
    public static bool QuarterTurned(in DrawCommand quad) =>
        Same(quad.P0.X, quad.P1.X) && Same(quad.P2.X, quad.P3.X) && Same(quad.P1.Y, quad.P2.Y) && Same(quad.P3.Y, quad.P0.Y)
        && !Same(quad.P0.Y, quad.P1.Y) && !Same(quad.P0.X, quad.P3.X);

    /// <summary>Equal within the float noise of a sprite's matrix.</summary>
    public static bool Same(float a, float b) => MathF.Abs(a - b) <= Slack;
}
