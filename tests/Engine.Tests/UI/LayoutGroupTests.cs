/*
 * Checks the positions and sizes that layout groups give their children, and those that a
 * ContentSizeFitter gives its own rectangle. Child makes elements with stated preferred sizes,
 * Step runs the layout, and Cell reads the result back from screen boxes as offsets from the
 * group's upper-left corner. The canvases have no reference resolution and scale 1, so pixels and
 * layout units are the same. Round makes the float tuples comparable for exact equality.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests : EngineTest
{
    /// <summary>
    /// The 10 x 10 starting size matches none of the cells asserted below, so a correct result must
    /// come from the layout. A child left at the default flexible width of -1 takes no share of the
    /// leftover space.
    /// </summary>
    private static LayoutElement Child(Transform parent, string name, float preferredWidth, float preferredHeight, float flexibleWidth = -1f)
    {
        var rect = UiBuilder.Rect(parent, name, Vector2.Zero, new Vector2(10, 10));
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexibleWidth;
        return element;
    }

    /// <summary>Child rectangle relative to the group's upper-left corner: (left, top, width, height), y down.</summary>
    private static (float Left, float Top, float Width, float Height) Cell(RectTransform group, Transform child)
    {
        var (gMin, gMax) = UiBuilder.ScreenBox(group);
        var (min, max) = UiBuilder.ScreenBox((RectTransform)child);
        // Screen y points up, so the distance from the top is the group's upper edge minus the
        // child's.
        return (min.X - gMin.X, gMax.Y - max.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void VerticalGroup_StacksPreferredHeights_WithPaddingSpacingAndAlignment()
    {
        var canvas = UiBuilder.Canvas();
        var groupRect = UiBuilder.Rect(canvas.Transform, "Column", Vector2.Zero, new Vector2(200, 300));
        var group = groupRect.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = Child(groupRect, "A", 100, 40);
        var b = Child(groupRect, "B", 60, 20);
        var hidden = Child(groupRect, "Hidden", 50, 500);
        // An inactive child and one that ignores layout must add neither height nor spacing. At
        // 500 high, either would be obvious in the preferred height.
        hidden.GameObject.SetActive(false);
        var ignored = Child(groupRect, "Ignored", 50, 500);
        ignored.IgnoreLayout = true;
        Step();

        // Padding leaves 180 of the 200 units, so A starts at 10 + (180 - 100) / 2 = 50 and B at
        // 10 + (180 - 60) / 2 = 70. B's top is 5 + 40 + 4 = 49.
        Assert.Equal((50f, 5f, 100f, 40f), Round(Cell(groupRect, a.Transform)));
        Assert.Equal((70f, 49f, 60f, 20f), Round(Cell(groupRect, b.Transform)));
        Assert.Equal(10 + 10 + 100, group.PreferredWidth);
        Assert.Equal(5 + 40 + 4 + 20 + 5, group.PreferredHeight);
    }

    [Fact]
    public void HorizontalGroup_SharesLeftoverWidthByFlexibleSize()
    {
        var canvas = UiBuilder.Canvas();
        var groupRect = UiBuilder.Rect(canvas.Transform, "Row", Vector2.Zero, new Vector2(330, 70));
        var group = groupRect.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandWidth = false;
        var fixedChild = Child(groupRect, "Fixed", 100, 30);
        var one = Child(groupRect, "One", 20, 30, flexibleWidth: 1);
        var two = Child(groupRect, "Two", 20, 30, flexibleWidth: 3);
        Step();

        // 330 - 2 x 10 spacing - 140 preferred = 170 leftover, shared 1 : 3.
        Assert.Equal((0f, 0f, 100f, 70f), Round(Cell(groupRect, fixedChild.Transform)));
        // One gets 20 + 170 / 4 = 62.5 and Two gets 20 + 127.5 = 147.5, starting at 110 + 62.5 +
        // 10. Both are 70 high despite a preferred 30, because expansion in height is left on.
        Assert.Equal((110f, 0f, 62.5f, 70f), Round(Cell(groupRect, one.Transform)));
        Assert.Equal((182.5f, 0f, 147.5f, 70f), Round(Cell(groupRect, two.Transform)));
    }

    [Fact]
    public void GridGroup_FillsRowsOfFixedColumns_AndAFitterSizesTheContent()
    {
        var canvas = UiBuilder.Canvas();
        var contentRect = UiBuilder.Rect(canvas.Transform, "Grid", Vector2.Zero, new Vector2(10, 10));
        var grid = contentRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(5, 6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = contentRect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = new List<Transform>();
        for (int i = 0; i < 5; i++)
            cells.Add(UiBuilder.Rect(contentRect, "C" + i, Vector2.Zero, new Vector2(1, 1)));
        Step();

        // Five cells in three columns need two rows, so the fitter sets 160 x 86 in place of the
        // initial 10 x 10.
        Assert.Equal(new Vector2(3 * 50 + 2 * 5, 2 * 40 + 6), contentRect.Rect.Size);
        Assert.Equal((0f, 0f, 50f, 40f), Round(Cell(contentRect, cells[0])));
        Assert.Equal((110f, 0f, 50f, 40f), Round(Cell(contentRect, cells[2])));
        // Index 4 falls in the second row and second column: 50 + 5 across and 40 + 6 down.
        Assert.Equal((55f, 46f, 50f, 40f), Round(Cell(contentRect, cells[4])));
    }

    [Fact]
    public void FitterOnAVerticalList_GrowsWithItsChildren_AndNestedGroupsReportTheirNeeds()
    {
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Rect(canvas.Transform, "List", Vector2.Zero, new Vector2(300, 10));
        list.Pivot = new Vector2(0.5f, 1f);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var row = UiBuilder.Rect(list, "Row", Vector2.Zero, new Vector2(10, 10));
        var rowGroup = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.Padding = new RectOffset(0, 0, 5, 5);
        Child(row, "Tall", 50, 70);
        Child(row, "Short", 50, 20);
        Step();
        // The row has no LayoutElement. Its height comes from its own group, the tallest child
        // plus padding: 70 + 5 + 5. The column passes that on to the fitter.
        Assert.Equal(80f, row.Rect.Height);
        Assert.Equal(80f, list.Rect.Height);

        // A child added later is picked up by the next frame's layout, which raises the height to
        // 80 + 30.
        Child(list, "Extra", 10, 30);
        Step();
        Assert.Equal(110f, list.Rect.Height);
        // The pivot is at the top, so the list grows downwards from where it was placed.
        var (min, max) = UiBuilder.ScreenBox(list);
        Assert.Equal(360f, max.Y, 2);
        Assert.Equal(250f, min.Y, 2);
    }

    [Fact]
    public void FittedLabel_TakesItsTextsWidth_AndWrapsToItsWidthForItsHeight()
    {
        var canvas = UiBuilder.Canvas();
        var label = UiBuilder.Rect(canvas.Transform, "Label", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Text>();
        label.Content = "one two three";
        label.FontSize = 20;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Step();
        var size = label.RectTransform.Rect.Size;
        // The bounds are loose because the exact size depends on the font's metrics; they only
        // establish a single line at size 20.
        Assert.True(size.X > 60f && size.Y > 15f && size.Y < 40f, "one line of text: " + size);

        // The horizontal fit must be released first, or the fitter would set the width back to
        // that of the whole text. At half that width the text has to wrap, and the vertical fit
        // follows.
        fitter.HorizontalFit = FitMode.Unconstrained;
        label.RectTransform.SizeDelta = new Vector2(size.X / 2f, size.Y);
        Step();
        Assert.True(label.RectTransform.Rect.Height > size.Y * 1.5f, "wrapped to more lines");
    }

    /// <summary>
    /// Two decimals hide the small float errors left by the conversion to screen pixels and back.
    /// </summary>
    private static (float, float, float, float) Round((float A, float B, float C, float D) v) =>
        (MathF.Round(v.A, 2), MathF.Round(v.B, 2), MathF.Round(v.C, 2), MathF.Round(v.D, 2));
}
