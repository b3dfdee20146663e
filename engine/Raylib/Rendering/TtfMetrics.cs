using System.Buffers.Binary;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// The vertical metrics raylib sizes its glyph atlas by (the font's hhea ascender and descender and the
/// head table's units per em), read straight from the TTF so atlas pixels map exactly onto layout units.
/// </summary>
internal readonly record struct TtfMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>The metrics, or null when the bytes are not a TrueType or OpenType font.</summary>
    public static TtfMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(4));
        int head = -1;
        int hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length)
                return null;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.Slice(record + 8));
            if (tag == "head")
                head = offset;
            else if (tag == "hhea")
                hhea = offset;
        }

        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length)
            return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(head + 18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font.Slice(hhea + 4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(font.Slice(hhea + 6));
        if (unitsPerEm <= 0 || ascender - descender <= 0)
            return null;
        return new TtfMetrics(unitsPerEm, ascender, descender);
    }
}
