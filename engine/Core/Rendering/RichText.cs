/*
 * Turns marked-up text into styled spans in one left-to-right pass. Parse buffers plain
 * characters, has Classify sort each candidate tag, checks it against the tags now open, and
 * flushes the buffer before the style changes. Unquote and TryParseSize prepare and check tag
 * values. Strip reuses Parse, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Splits text with the tags <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#hex|name&gt;</c> and
/// <c>&lt;size=n&gt;</c> (each closed by its own end tag) into styled spans. A tag that is unknown,
/// malformed or closes nothing stays in the text as written, so a stray '&lt;' never eats characters.
/// </summary>
public static class RichText
{
    /// <summary>The spans of <paramref name="text"/>, starting from the given style and colour.</summary>
    public static List<TextSpan> Parse(string text, bool bold, bool italic, Color color)
    {
        var spans = new List<TextSpan>();
        var buffer = new StringBuilder();
        // Bold and italic need only a count, while colours and sizes need stacks so an end tag
        // restores the enclosing value. The four are independent, so tags may overlap: closing
        // bold before an inner italic leaves the italic on.
        int boldDepth = 0;
        int italicDepth = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();

        // Emits the buffer in the style in force at the call, so it must run before a tag changes
        // a depth or stack. An empty buffer adds no span, and a null size means no size tag is
        // open.
        void Flush()
        {
            if (buffer.Length == 0)
                return;
            spans.Add(new TextSpan(
                buffer.ToString(),
                bold || boldDepth > 0,
                italic || italicDepth > 0,
                colors.Count > 0 ? colors.Peek() : color,
                sizes.Count > 0 ? sizes.Peek() : null));
            buffer.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                buffer.Append(c);
                i++;
                continue;
            }

            string tag = text.Substring(i + 1, close - i - 1);
            TagKind kind = Classify(tag, out string? value);
            Color tagColor = Color.White;
            float tagSize = 0f;
            // End tags need an open tag of their own kind, which keeps depths from going negative
            // and Pop off an empty stack. Classify sets value for both kinds that read it.
            bool valid = kind switch
            {
                TagKind.BoldOpen or TagKind.ItalicOpen => true,
                TagKind.BoldClose => boldDepth > 0,
                TagKind.ItalicClose => italicDepth > 0,
                TagKind.ColorOpen => Color.TryParseHtml(Unquote(value!), out tagColor),
                TagKind.ColorClose => colors.Count > 0,
                TagKind.SizeOpen => TryParseSize(Unquote(value!), out tagSize),
                TagKind.SizeClose => sizes.Count > 0,
                _ => false,
            };
            if (!valid)
            {
                // Copies just the '<' and rescans from the next character, because a rejected
                // stretch can contain a real tag: a stray '<' pairs with the '>' of a later bold
                // tag, which is still found.
                buffer.Append(c);
                i++;
                continue;
            }

            Flush();
            switch (kind)
            {
                case TagKind.BoldOpen:
                    boldDepth++;
                    break;
                case TagKind.BoldClose:
                    boldDepth--;
                    break;
                case TagKind.ItalicOpen:
                    italicDepth++;
                    break;
                case TagKind.ItalicClose:
                    italicDepth--;
                    break;
                case TagKind.ColorOpen:
                    colors.Push(tagColor);
                    break;
                case TagKind.ColorClose:
                    colors.Pop();
                    break;
                case TagKind.SizeOpen:
                    sizes.Push(tagSize);
                    break;
                case TagKind.SizeClose:
                    sizes.Pop();
                    break;
            }

            i = close + 1;
        }

        // Emits the text after the last tag; tags left open simply run to the end.
        Flush();
        return spans;
    }

    /// <summary>The text with every tag that <see cref="Parse"/> would act on removed.</summary>
    public static string Strip(string text)
    {
        var result = new StringBuilder(text.Length);
        foreach (TextSpan span in Parse(text, false, false, Color.White))
            result.Append(span.Text);
        return result.ToString();
    }

    private enum TagKind
    {
        None,
        BoldOpen,
        BoldClose,
        ItalicOpen,
        ItalicClose,
        ColorOpen,
        ColorClose,
        SizeOpen,
        SizeClose,
    }

    private static TagKind Classify(string tag, out string? value)
    {
        value = null;
        // Matching ignores case but is otherwise exact, so "b " with a space is None.
        switch (tag.ToLowerInvariant())
        {
            case "b":
                return TagKind.BoldOpen;
            case "/b":
                return TagKind.BoldClose;
            case "i":
                return TagKind.ItalicOpen;
            case "/i":
                return TagKind.ItalicClose;
            case "/color":
                return TagKind.ColorClose;
            case "/size":
                return TagKind.SizeClose;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            value = tag.Substring(6);
            return TagKind.ColorOpen;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            value = tag.Substring(5);
            return TagKind.SizeOpen;
        }

        return TagKind.None;
    }

    private static string Unquote(string value)
    {
        string trimmed = value.Trim();
        // The length check stops a lone quote from counting as both ends; mismatched quotes stay.
        if (trimmed.Length >= 2 && (trimmed[0] == '"' || trimmed[0] == '\'') && trimmed[^1] == trimmed[0])
            return trimmed.Substring(1, trimmed.Length - 2);
        return trimmed;
    }

    /// <summary>
    /// Invariant culture keeps '.' as the decimal point on every machine. Both limits are
    /// exclusive, so "1e3" gives 1000 while "0" and "1e4" fail, as does NaN.
    /// </summary>
    private static bool TryParseSize(string value, out float size) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && size < 10000f;
}
