using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>A rasterised SVG: its pixels, the document's own size in SVG units and the hints on its root element.</summary>
internal sealed record SvgRaster(Texture2D Texture, Vector2 DocumentSize, SvgSpriteHints Hints);
