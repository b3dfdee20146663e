/*
 * Turns a string and its settings into positioned glyph runs in two stages. Text is first
 * flattened into one glyph array that does not depend on the font size, then a pass at a given
 * size measures those glyphs and breaks them into lines. Best fit repeats the pass at trial sizes
 * over the same array, and preferred size compares an unwrapped pass with a wrapped one. Placement
 * then drops lines that overflow, aligns the rest and cuts them into runs of one style. Glyph
 * indices tie the stages together: advances and line bounds refer to positions in that array.
 */
using System.Numerics;
using System.Text;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Lays text out on the CPU: rich-text spans, word wrapping, best fit, line spacing and nine-way
/// alignment, giving positioned runs that a backend draws. Measuring uses the font's own advances, so the
/// runs are the same on every machine and every backend.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Slack, in the box's own units, for summed float advances and heights, so text exactly as
    /// large as the box is not wrapped or cut by rounding.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>Lays <paramref name="text"/> out in the settings' box.</summary>
    public static TextLayoutResult Layout(string? text, TextSettings settings)
    {
        Prepared prepared = Prepare(text ?? "", settings);
        // With best fit on, FontSize plays no part; spans with a size of their own keep it either
        // way.
        float size = settings.BestFit ? ChooseBestFit(prepared, settings) : settings.FontSize;
        Pass pass = RunPass(prepared, settings, size);
        return Place(prepared, settings, pass, size);
    }

    /// <summary>
    /// The size the text would like: the width of its longest line without wrapping, and the height of
    /// its lines wrapped at the box width (unwrapped when the box has no width), at the settings' size.
    /// </summary>
    public static Vector2 GetPreferredSize(string? text, TextSettings settings)
    {
        Prepared prepared = Prepare(text ?? "", settings);
        // Overflow gives the pass an unlimited width, so only newlines end a line here.
        Pass unwrapped = RunPass(prepared, settings with { HorizontalOverflow = HorizontalWrapMode.Overflow }, settings.FontSize);
        Pass wrapped = RunPass(prepared, settings, settings.FontSize);
        return new Vector2(unwrapped.MaxWidth, wrapped.Height);
    }

    /// <summary>
    /// Span is an index into Prepared.Spans. Newlines stay in the array as entries, which keeps
    /// indices aligned with the advances.
    /// </summary>
    private readonly record struct Glyph(int Codepoint, int Span, bool IsSpace, bool IsNewline);

    private sealed class Prepared
    {
        public required List<TextSpan> Spans { get; init; }

        public required Glyph[] Glyphs { get; init; }
    }

    /// <summary>
    /// Start and End index the glyph array, End exclusive and with trailing spaces already left
    /// out; Size is the largest glyph size on the line.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Size);

    private sealed class Pass
    {
        public required float[] Advances { get; init; }

        public required List<Line> Lines { get; init; }

        /// <summary>
        /// True when a word was split because it did not fit a line by itself; best fit rejects
        /// such a size.
        /// </summary>
        public bool BrokeWord { get; init; }

        public float MaxWidth { get; init; }

        /// <summary>
        /// Height of every line, before any truncation.
        /// </summary>
        public float Height { get; init; }
    }

    private static Prepared Prepare(string text, TextSettings settings)
    {
        bool bold = settings.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = settings.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        List<TextSpan> spans = settings.RichText
            ? RichText.Parse(text, bold, italic, settings.Color)
            : new List<TextSpan> { new(text, bold, italic, settings.Color, null) };

        var glyphs = new List<Glyph>(text.Length);
        for (int s = 0; s < spans.Count; s++)
        {
            foreach (Rune rune in spans[s].Text.EnumerateRunes())
            {
                int codepoint = rune.Value;
                // Dropping the carriage return makes "\r\n" one line break; alone it breaks
                // nothing.
                if (codepoint == '\r')
                    continue;
                if (codepoint == '\n')
                {
                    glyphs.Add(new Glyph('\n', s, false, true));
                    continue;
                }

                if (codepoint == '\t')
                    codepoint = ' ';
                // The check uses the span's own weight, and the replacement is made before
                // measuring, so the advance belongs to the glyph that is drawn.
                if (!settings.Font.HasCharacter(codepoint, spans[s].Bold))
                    codepoint = FontCharset.Replacement;
                glyphs.Add(new Glyph(codepoint, s, codepoint == ' ' || codepoint == 0xA0, false));
            }
        }

        return new Prepared { Spans = spans, Glyphs = glyphs.ToArray() };
    }

    /// <summary>
    /// Finds the largest whole size from min to max that fits. For 10 to 40 it tries 40, then 24;
    /// if 24 fits it goes on with 32, otherwise with 16. When nothing fits, the result is min.
    /// </summary>
    private static float ChooseBestFit(Prepared prepared, TextSettings settings)
    {
        int min = Math.Max(1, settings.MinSize);
        int max = Math.Max(min, settings.MaxSize);
        if (Fits(RunPass(prepared, settings, max), settings))
            return max;

        // Fitting is monotone in the size, so halve the range until the largest fitting size is found.
        int low = min;
        int high = max - 1;
        int best = min;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (Fits(RunPass(prepared, settings, middle), settings))
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return best;
    }

    /// <summary>
    /// A box side of zero or less sets no limit in that direction.
    /// </summary>
    private static bool Fits(Pass pass, TextSettings settings)
    {
        // The pieces of a split word each fit the width, so the width test below would not notice
        // the split.
        if (pass.BrokeWord)
            return false;
        if (settings.Size.X > 0f && pass.MaxWidth > settings.Size.X + Tolerance)
            return false;
        return !(settings.Size.Y > 0f) || pass.Height <= settings.Size.Y + Tolerance;
    }

    private static Pass RunPass(Prepared prepared, TextSettings settings, float size)
    {
        Glyph[] glyphs = prepared.Glyphs;
        var advances = new float[glyphs.Length];
        var sizes = new float[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            TextSpan span = prepared.Spans[glyphs[i].Span];
            sizes[i] = span.Size ?? size;
            advances[i] = glyphs[i].IsNewline ? 0f : settings.Font.GetAdvance(glyphs[i].Codepoint, span.Bold, sizes[i]);
        }

        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && settings.Size.X > 0f;
        var lines = new List<Line>();
        bool brokeWord = false;
        int start = 0;
        // Empty text gives no lines and zero height, whereas a single "\n" gives two blank lines.
        if (glyphs.Length > 0)
        {
            // Runs one step past the last glyph to close the final paragraph: "a\nb" gives the
            // ranges 0 to 1 and 2 to 3, ends exclusive.
            for (int i = 0; i <= glyphs.Length; i++)
            {
                if (i < glyphs.Length && !glyphs[i].IsNewline)
                    continue;
                brokeWord |= BreakParagraph(glyphs, advances, sizes, start, i, wrap ? settings.Size.X : float.PositiveInfinity, size, lines);
                start = i + 1;
            }
        }

        float maxWidth = 0f;
        foreach (Line line in lines)
            maxWidth = MathF.Max(maxWidth, line.Width);

        return new Pass
        {
            Advances = advances,
            Lines = lines,
            BrokeWord = brokeWord,
            MaxWidth = maxWidth,
            Height = BlockHeight(lines, lines.Count, settings),
        };
    }

    /// <summary>Greedy wrapping of one paragraph; true when a word had to be split.</summary>
    private static bool BreakParagraph(Glyph[] glyphs, float[] advances, float[] sizes, int start, int end, float width, float size, List<Line> lines)
    {
        bool brokeWord = false;
        int i = start;
        // The body runs at least once, so an empty paragraph still adds its blank line.
        do
        {
            int lineStart = i;
            float used = 0f;
            int lastSpace = -1;
            int j = i;
            for (; j < end; j++)
            {
                // A space never forces a break, even past the width, because spaces at a line's
                // end are trimmed.
                if (glyphs[j].IsSpace)
                {
                    lastSpace = j;
                    used += advances[j];
                    continue;
                }

                // The second condition keeps at least one glyph on each line; without it a glyph
                // wider than the box would loop forever.
                if (used + advances[j] > width + Tolerance && j > lineStart)
                    break;
                used += advances[j];
            }

            if (j >= end)
            {
                lines.Add(MakeLine(glyphs, advances, sizes, lineStart, end, size));
                break;
            }

            // Break at the last space. With advances of 10 and a width of 50, "aaa bbb" overflows
            // at index 5, so the line is 0 to 3 and the next starts at 4.
            if (lastSpace > lineStart)
            {
                lines.Add(MakeLine(glyphs, advances, sizes, lineStart, lastSpace, size));
                i = lastSpace + 1;
                while (i < end && glyphs[i].IsSpace)
                    i++;
            }
            else
            {
                // No usable space: with a width of 35, "abcdef" is cut into "abc" and "def".
                lines.Add(MakeLine(glyphs, advances, sizes, lineStart, j, size));
                brokeWord = true;
                i = j;
            }
        }
        while (i < end);

        return brokeWord;
    }

    /// <summary>
    /// Trailing spaces are trimmed so that centred and right-aligned lines align by what is
    /// visible; leading spaces still count.
    /// </summary>
    private static Line MakeLine(Glyph[] glyphs, float[] advances, float[] sizes, int start, int end, float size)
    {
        int visibleEnd = end;
        while (visibleEnd > start && glyphs[visibleEnd - 1].IsSpace)
            visibleEnd--;

        float width = 0f;
        // A blank line has no glyph to take a size from, so it uses the pass's size and keeps its
        // height.
        float lineSize = visibleEnd > start ? 0f : size;
        for (int i = start; i < visibleEnd; i++)
        {
            width += advances[i];
            lineSize = MathF.Max(lineSize, sizes[i]);
        }

        return new Line(start, visibleEnd, width, lineSize);
    }

    /// <summary>
    /// Line spacing scales every line but the last. Three lines of size 10 at 1.2 per em and
    /// spacing 1.5 give 18 + 18 + 12 = 48.
    /// </summary>
    private static float BlockHeight(List<Line> lines, int count, TextSettings settings)
    {
        if (count == 0)
            return 0f;
        float height = 0f;
        for (int i = 0; i < count - 1; i++)
            height += settings.Font.LineHeightPerEm * lines[i].Size * settings.LineSpacing;
        return height + settings.Font.LineHeightPerEm * lines[count - 1].Size;
    }

    private static TextLayoutResult Place(Prepared prepared, TextSettings settings, Pass pass, float size)
    {
        List<Line> lines = pass.Lines;
        int shown = lines.Count;
        bool truncated = false;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && settings.Size.Y > 0f)
        {
            // Whole lines go from the end until the rest fits, possibly down to none.
            while (shown > 0 && BlockHeight(lines, shown, settings) > settings.Size.Y + Tolerance)
                shown--;
            truncated = shown < lines.Count;
        }

        float blockHeight = BlockHeight(lines, shown, settings);
        (float horizontal, float vertical) = Factors(settings.Alignment);
        // Measured downwards from the box's top: a block of 40 in a box of 100 starts at 30 when
        // centred. A block taller than the box gives a negative start unless aligned to the top.
        float top = (settings.Size.Y - blockHeight) * vertical;

        var runs = new List<GlyphRun>();
        float maxWidth = 0f;
        for (int l = 0; l < shown; l++)
        {
            Line line = lines[l];
            maxWidth = MathF.Max(maxWidth, line.Width);
            float x = (settings.Size.X - line.Width) * horizontal;
            // One baseline from the line's largest size, shared by its smaller spans.
            float baseline = top + settings.Font.AscentPerEm * line.Size;
            AddRuns(prepared, pass.Advances, line, size, x, top, baseline, runs);
            top += settings.Font.LineHeightPerEm * line.Size * settings.LineSpacing;
        }

        // The fit is judged on the full pass, so truncated text reports that it does not fit,
        // while the width and height cover only the shown lines.
        return new TextLayoutResult(runs, size, shown, maxWidth, blockHeight, Fits(pass, settings), truncated);
    }

    /// <summary>
    /// Cuts a line wherever the style changes, comparing values rather than span indices, so
    /// neighbouring spans that look the same share a run.
    /// </summary>
    private static void AddRuns(Prepared prepared, float[] advances, Line line, float size, float x, float top, float baseline, List<GlyphRun> runs)
    {
        int i = line.Start;
        while (i < line.End)
        {
            TextSpan span = prepared.Spans[prepared.Glyphs[i].Span];
            var text = new StringBuilder();
            var offsets = new List<float>();
            float width = 0f;
            int j = i;
            while (j < line.End && SameStyle(prepared.Spans[prepared.Glyphs[j].Span], span))
            {
                // One offset per code point, from the run's left edge; a code point that takes two
                // chars in the text still has one offset.
                offsets.Add(width);
                text.Append(char.ConvertFromUtf32(prepared.Glyphs[j].Codepoint));
                width += advances[j];
                j++;
            }

            FontStyle style = span.Bold ? (span.Italic ? FontStyle.BoldAndItalic : FontStyle.Bold) : (span.Italic ? FontStyle.Italic : FontStyle.Normal);
            runs.Add(new GlyphRun(text.ToString(), style, span.Size ?? size, span.Color, x, top, baseline, width, offsets.ToArray()));
            x += width;
            i = j;
        }
    }

    private static bool SameStyle(TextSpan a, TextSpan b) =>
        a.Bold == b.Bold && a.Italic == b.Italic && a.Color == b.Color && a.Size == b.Size;

    /// <summary>
    /// The share of the free space that goes before the text: 0 none, 0.5 half, 1 all of it.
    /// </summary>
    private static (float Horizontal, float Vertical) Factors(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
