namespace Tabbet.Engine.Rendering;

/// <summary>What a draw command asks the backend to do.</summary>
public enum DrawCommandKind
{
    /// <summary>Fill <see cref="DrawCommand.Rect"/> with <see cref="DrawCommand.Color"/> (a camera's clear).</summary>
    Clear,

    /// <summary>A textured quad with corners P0..P3 and texture rectangle Uv.</summary>
    Quad,

    /// <summary>A triangle list from the frame's shared vertices (lines, particles, UI shapes).</summary>
    Triangles,

    /// <summary>Laid-out text mapped to the screen by <see cref="DrawCommand.Transform"/>.</summary>
    Text,

    /// <summary>A sprite mask's shape for one mask group; later masked commands of that group test against it.</summary>
    MaskShape,

    /// <summary>Limit drawing to <see cref="DrawCommand.Rect"/> until the next scissor command.</summary>
    ScissorBegin,

    /// <summary>Stop limiting drawing to a rectangle.</summary>
    ScissorEnd,
}
