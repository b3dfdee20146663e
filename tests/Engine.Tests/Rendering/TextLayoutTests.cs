/*
 * Checks how TextLayout breaks, aligns, cuts and scales text, how RichText tags split it into
 * styled runs, and which characters the default font can show. Most tests build a TextSettings
 * through Box, change single options with a "with" expression, and read the resulting runs, line
 * count, Fits and Truncated. Expected positions are computed from the font's own per-em metrics
 * and from measured widths, not from fixed pixel numbers, so they follow the font if it changes.
 */
using Engine.Tests.Support;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextLayoutTests
{
    private static readonly Font s_font = Font.Default;

    /// <summary>
    /// A width and height of zero mean no box: the text is laid out around a point and is not
    /// wrapped, which is also how the tests measure its natural width.
    /// </summary>
    private static TextSettings Box(float width, float height, float size = 20f) =>
        new() { FontSize = size, Size = new Vector2(width, height) };

    private static float LineHeight(float size) => s_font.LineHeightPerEm * size;

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void AlignsTheBlockInTheBoxAndAroundAPoint(TextAnchor anchor, float horizontal, float vertical)
    {
        TextLayoutResult boxed = TextLayout.Layout("Hello", Box(200, 100) with { Alignment = anchor });
        TextLayoutResult atPoint = TextLayout.Layout("Hello", Box(0, 0) with { Alignment = anchor });

        GlyphRun run = Assert.Single(boxed.Runs);
        // The free space is shared out by the anchor's fractions: MiddleRight (1, 0.5) puts all
        // the spare width on the left and half of the spare height above.
        Assert.Equal((200 - run.Width) * horizontal, run.X, 3);
        Assert.Equal((100 - LineHeight(20)) * vertical, run.Y, 3);
        Assert.Equal(run.Y + s_font.AscentPerEm * 20, run.Baseline, 3);

        GlyphRun pointRun = Assert.Single(atPoint.Runs);
        // Without a box the spare space is zero minus the text's own size, so a centred text
        // starts half its width to the left of the point.
        Assert.Equal(-run.Width * horizontal, pointRun.X, 3);
        Assert.Equal(-LineHeight(20) * vertical, pointRun.Y, 3);
    }

    [Fact]
    public void CentresEachLineOnItsOwn()
    {
        TextLayoutResult result = TextLayout.Layout("a\nwide line", Box(300, 100) with { Alignment = TextAnchor.UpperCenter });

        Assert.Equal(2, result.Runs.Count);
        foreach (GlyphRun run in result.Runs)
            Assert.Equal((300 - run.Width) / 2, run.X, 3);
        // The block starts at the top of the box, so the second line lies exactly one line height
        // down.
        Assert.Equal(LineHeight(20), result.Runs[1].Y, 3);
    }

    [Fact]
    public void WrapsBetweenWordsAndDropsTheSpacesAtTheBreak()
    {
        // The box is made one unit wider than two words, so a third cannot fit and rounding cannot
        // push the second one out.
        float word = TextLayout.GetPreferredSize("aaa bbb", Box(0, 0)).X;

        TextLayoutResult result = TextLayout.Layout("aaa bbb ccc ddd", Box(word + 1, 500));

        Assert.Equal(new[] { "aaa bbb", "ccc ddd" }, result.Runs.Select(r => r.Text));
        Assert.True(result.Fits);
        Assert.All(result.Runs, r => Assert.True(r.Width <= word + 1));
    }

    [Fact]
    public void AWordLongerThanTheBoxIsSplitAndDoesNotCountAsFitting()
    {
        // Half the natural width forces at least one break inside the word. Joining the runs shows
        // that no letter is lost, and Fits is false although the height is ample.
        float width = TextLayout.GetPreferredSize("abcdefghij", Box(0, 0)).X / 2;

        TextLayoutResult result = TextLayout.Layout("abcdefghij", Box(width, 500));

        Assert.True(result.LineCount >= 2);
        Assert.Equal("abcdefghij", string.Concat(result.Runs.Select(r => r.Text)));
        Assert.False(result.Fits);
    }

    [Fact]
    public void OverflowKeepsLinesWholeAndNewlinesStillBreak()
    {
        TextLayoutResult result = TextLayout.Layout("one two three\n\nfour", Box(10, 10) with
        {
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
        });

        // The empty middle line counts as a line and takes up height but yields no run, so "four"
        // is the second run yet sits two line heights down.
        Assert.Equal(3, result.LineCount);
        Assert.Equal(new[] { "one two three", "four" }, result.Runs.Select(r => r.Text));
        Assert.Equal(LineHeight(20) * 2, result.Runs[1].Y, 3);
    }

    [Fact]
    public void TruncationDropsTheLinesThatDoNotFitWhole()
    {
        // Room for two and a half lines: the third would be cut through, so it is dropped whole
        // along with the fourth.
        TextSettings settings = Box(500, LineHeight(20) * 2.5f);

        TextLayoutResult cut = TextLayout.Layout("1\n2\n3\n4", settings);
        TextLayoutResult kept = TextLayout.Layout("1\n2\n3\n4", settings with { VerticalOverflow = VerticalWrapMode.Overflow });

        Assert.Equal(new[] { "1", "2" }, cut.Runs.Select(r => r.Text));
        Assert.True(cut.Truncated);
        Assert.Equal(4, kept.LineCount);
        Assert.False(kept.Truncated);
    }

    [Fact]
    public void LineSpacingStretchesTheDistanceBetweenBaselines()
    {
        TextLayoutResult result = TextLayout.Layout("a\nb", Box(100, 500) with { LineSpacing = 2f });

        Assert.Equal(LineHeight(20) * 2, result.Runs[1].Y - result.Runs[0].Y, 3);
        // The baselines are two line heights apart and one plain line height is added for the text
        // itself, which makes three for two lines.
        Assert.Equal(LineHeight(20) * 3, result.Height, 3);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        const string text = "The little cat buys apples, pears and a very big watermelon";
        TextSettings settings = Box(220, 90) with { BestFit = true, MinSize = 8, MaxSize = 60 };

        TextLayoutResult result = TextLayout.Layout(text, settings);

        float chosen = result.FontSize;
        // Strictly inside 8 to 60, so the text decided the size and not a limit. The checks below
        // lay the text out at that fixed size, where it fits, and one size larger, where it does
        // not.
        Assert.InRange(chosen, 9, 59);
        Assert.True(result.Fits);
        Assert.True(TextLayout.Layout(text, settings with { BestFit = false, FontSize = chosen }).Fits);
        Assert.False(TextLayout.Layout(text, settings with { BestFit = false, FontSize = chosen + 1 }).Fits);
        Assert.All(result.Runs, r => Assert.Equal(chosen, r.FontSize));
    }

    [Fact]
    public void BestFitStaysWithinItsLimits()
    {
        TextSettings settings = Box(400, 200) with { BestFit = true, MinSize = 10, MaxSize = 30, FontSize = 12 };

        TextLayoutResult small = TextLayout.Layout("Hi", settings);
        TextLayoutResult huge = TextLayout.Layout(string.Join(" ", Enumerable.Repeat("overflowing", 200)), settings);

        // Short text grows to MaxSize, and text too long even at MinSize stays there and reports
        // that it does not fit. The FontSize of 12 has no say while BestFit is on.
        Assert.Equal(30, small.FontSize);
        Assert.Equal(10, huge.FontSize);
        Assert.False(huge.Fits);
    }

    [Fact]
    public void RichTextSplitsRunsByStyleAndColour()
    {
        TextLayoutResult result = TextLayout.Layout(
            "a <b>bold</b> <color=#FF000080>red</color><color=lime>!</color>",
            Box(1000, 100) with { Color = Color.Black });

        // The space between the two tags becomes a run of its own, back in the normal style. In
        // the colour the last hex pair is alpha, 80 being 128, and text outside a colour tag takes
        // the colour of the settings.
        Assert.Equal(new[] { "a ", "bold", " ", "red", "!" }, result.Runs.Select(r => r.Text));
        Assert.Equal(FontStyle.Bold, result.Runs[1].Style);
        Assert.Equal(FontStyle.Normal, result.Runs[2].Style);
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)result.Runs[3].Color);
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)result.Runs[4].Color);
        Assert.Equal(Color.Black, result.Runs[0].Color);

        // Runs follow each other without gaps.
        for (int i = 1; i < result.Runs.Count; i++)
            Assert.Equal(result.Runs[i - 1].X + result.Runs[i - 1].Width, result.Runs[i].X, 3);
    }

    /// <summary>
    /// Unknown tags, a closing tag without its opening one, a colour that cannot be read and loose
    /// angle brackets stay in the text. Known tags are removed, also in capitals or with a quoted
    /// value.
    /// </summary>
    [Theory]
    [InlineData("x <q>y</q>", "x <q>y</q>")]
    [InlineData("</b>lonely", "</b>lonely")]
    [InlineData("<color=nonsense>z</color>", "<color=nonsense>z</color>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<size=30>big</size> <color=\"red\">q</color>", "big q")]
    [InlineData("<B>loud</B>", "loud")]
    public void TagsThatMeanNothingStayAsWritten(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void RichTextOffShowsTheTags()
    {
        TextLayoutResult result = TextLayout.Layout("<b>x</b>", Box(1000, 100) with { RichText = false });

        Assert.Equal("<b>x</b>", Assert.Single(result.Runs).Text);
    }

    [Fact]
    public void BoldIsMeasuredWithTheBoldFace()
    {
        float regular = TextLayout.GetPreferredSize("Wobbla", Box(0, 0)).X;
        float bold = TextLayout.GetPreferredSize("<b>Wobbla</b>", Box(0, 0)).X;

        Assert.True(bold > regular, $"bold {bold} should be wider than regular {regular}");
    }

    [Fact]
    public void CyrillicAndTypographicPunctuationAreInTheFont()
    {
        const string text = "Привет, мир! «Ёжик» — №5… ЙЦУКЕН щъэюя";

        Assert.All(text.EnumerateRunes(), r => Assert.True(s_font.HasCharacter(r.Value), $"missing U+{r.Value:X4}"));
        Assert.All(text.EnumerateRunes(), r => Assert.True(s_font.HasCharacter(r.Value, bold: true), $"bold missing U+{r.Value:X4}"));
        TextLayoutResult result = TextLayout.Layout(text, Box(0, 0));
        Assert.Equal(text, Assert.Single(result.Runs).Text);
        // The characters in this text are single UTF-16 units, so the string length equals the
        // number of glyphs.
        Assert.Equal(text.Length, result.Runs[0].GlyphOffsets.Count);
    }

    [Fact]
    public void CharactersWeCannotDrawBecomeQuestionMarks()
    {
        TextLayoutResult result = TextLayout.Layout("cat \U0001F431 中", Box(0, 0));

        // The first of the two is a surrogate pair in the string but gives one question mark, not
        // two.
        Assert.Equal("cat ? ?", Assert.Single(result.Runs).Text);
    }

    [Fact]
    public void EmptyTextHasNoLines()
    {
        TextLayoutResult result = TextLayout.Layout("", Box(100, 100));

        Assert.Empty(result.Runs);
        Assert.Equal(0, result.LineCount);
        Assert.Equal(0f, result.Height);
    }

    [Fact]
    public void TheBuiltInFontNameMapsToOurFont()
    {
        using var log = new LogCapture();

        Assert.Same(Font.Default, Font.GetBuiltin("Arial.ttf"));
        // Asked for twice on purpose: the count below shows that an unknown name falls back to the
        // default font with one warning, not one for each request.
        Assert.Same(Font.Default, Font.GetBuiltin("Comic.ttf"));
        Assert.Same(Font.Default, Font.GetBuiltin("Comic.ttf"));
        Assert.Equal("Comfortaa", Font.Default.Name);
        Assert.Equal(0, log.Count(LogLevel.Warning, "Arial"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Comic.ttf"));
    }
}
