using RlFont = Raylib_cs.Font;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// One face's raylib glyph atlas and how its pixels relate to em sizes: an em of <see cref="EmPixels"/>
/// atlas pixels, glyph offsets measured from a line top <see cref="AscentPixels"/> above the baseline.
/// </summary>
internal sealed record FontAtlas(RlFont Font, float EmPixels, int AscentPixels);
