/*
 * Checks OrderedViewsManager, which keeps views sorted from the highest order down and tells them
 * through OnVisibilityChanged when to show or hide; views that share the top order show together.
 * Tests add and remove views, then compare two records: Stack(), the manager's snapshot from top
 * to bottom, and Told, the calls a view received. The manager and the fullscreen ad flag are both
 * static, and the expected order numbers hold only if the stack is empty when a test begins.
 */
using System.Runtime.CompilerServices;
using Qelt;
using Qelt.ADS.Core;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Overlays;

public sealed class OrderedViewTests : OverlayTest
{
    /// <summary>A plain view that records what it was told.</summary>
    private sealed class View : IOrderedView
    {
        public readonly string Name;
        /// <summary>
        /// Keeps each call in sequence, so a needless repeat shows up here although a snapshot of
        /// the final state would hide it.
        /// </summary>
        public readonly List<bool> Told = new();
        public bool Throws;

        public View(string name) => Name = name;

        /// <summary>
        /// Null until the first call, which keeps "never told" apart from "told to hide".
        /// </summary>
        public bool? Visible => Told.Count == 0 ? null : Told[^1];

        public void OnVisibilityChanged(bool visible)
        {
            Told.Add(visible);
            if (Throws)
                throw new InvalidOperationException("broken view");
        }
    }

    /// <summary>A view that is an engine object, so it can be destroyed.</summary>
    public sealed class SceneView : Behaviour, IOrderedView
    {
        /// <summary>
        /// Empty, because the test using this view looks only at what the manager does after its
        /// object is destroyed.
        /// </summary>
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    /// <summary>
    /// The cast limits this helper to stacks made of View; a SceneView still in the snapshot would
    /// make it throw.
    /// </summary>
    private static List<(string Name, int Order, bool Visible)> Stack() =>
        OrderedViewsManager.Snapshot().Select(e => (((View)e.View).Name, e.Order, e.Visible)).ToList();

    [Fact]
    public void Views_of_order_zero_stack_one_above_the_other_and_only_the_top_shows()
    {
        var a = new View("A");
        var b = new View("B");
        OrderedViewsManager.AddView(a);
        Assert.Equal(new[] { ("A", 1, true) }, Stack());

        // Order 0 means "one above the current top", the same as giving no order: A got 1 on the
        // empty stack, so B gets 2 and the next would be 3.
        OrderedViewsManager.AddView(b, 0);
        Assert.Equal(new[] { ("B", 2, true), ("A", 1, false) }, Stack());
        Assert.Equal(3, OrderedViewsManager.GetNextOrder());

        OrderedViewsManager.RemoveView(b);
        Assert.Equal(new[] { ("A", 1, true) }, Stack());
        // A is shown when alone, hidden when B arrives and shown again when B leaves. B hears only
        // the first true, as removing a view does not tell it to hide.
        Assert.Equal(new[] { true, false, true }, a.Told);
        Assert.Equal(new[] { true }, b.Told);
    }

    [Fact]
    public void Equal_orders_show_together_and_a_lower_one_is_hidden_at_once_with_a_note()
    {
        var c = new View("C");
        var d = new View("D");
        var e = new View("E");
        OrderedViewsManager.AddView(c, 5);
        OrderedViewsManager.AddView(d, 5);
        OrderedViewsManager.AddView(e, 3);

        // Among equal orders the latest comes first, so D stands before C. E, with 3 below 5, is
        // told false straight away and is never shown in between.
        Assert.Equal(new[] { ("D", 5, true), ("C", 5, true), ("E", 3, false) }, Stack());
        Assert.Equal(new[] { false }, e.Told);
        Assert.Contains(Logged, l => l.Level == LogLevel.Info && l.Message.StartsWith(
            "Ordered Views: You added new View with low order and call hide.\nYour order: 3 < top order: 5 of Framework.Tests.Overlays.OrderedViewTests+View"));
    }

    [Fact]
    public void Re_adding_the_top_with_order_zero_keeps_it_and_an_explicit_order_moves_it()
    {
        var a = new View("A");
        var b = new View("B");
        OrderedViewsManager.AddView(a);
        OrderedViewsManager.AddView(b);
        // B is already on top, so order 0 leaves it at 2 instead of raising it to 3. The explicit
        // -5 below does move it, and A becomes the top.
        OrderedViewsManager.AddView(b);
        Assert.Equal(new[] { ("B", 2, true), ("A", 1, false) }, Stack());

        OrderedViewsManager.AddView(b, -5);
        Assert.Equal(new[] { ("A", 1, true), ("B", -5, false) }, Stack());
    }

    [Fact]
    public void A_bottom_view_waits_under_a_churning_top_and_shows_once_all_above_are_gone()
    {
        var link = new View("link");
        var dialogue = new View("dialogue");
        OrderedViewsManager.AddView(dialogue);
        // Each removal empties the stack, so each new add starts again at 1; the order does not
        // climb with the number of rounds.
        for (int i = 0; i < 3; i++)
        {
            OrderedViewsManager.RemoveView(dialogue);
            OrderedViewsManager.AddView(dialogue);
        }
        OrderedViewsManager.AddView(link, ExternalLinkComponent.staticOrder);
        Assert.Equal(new[] { ("dialogue", 1, true), ("link", -100, false) }, Stack());

        OrderedViewsManager.RemoveView(dialogue);
        Assert.Equal(new[] { ("link", -100, true) }, Stack());
    }

    [Fact]
    public void A_fullscreen_ad_hides_every_view_and_its_end_shows_exactly_the_top_order()
    {
        var low = new View("low");
        var top = new View("top");
        OrderedViewsManager.AddView(low);
        AdsInterop.isFullscreenAdVisible = true;
        OrderedViewsManager.AddView(top, 10);
        Assert.Equal(new[] { ("top", 10, false), ("low", 1, false) }, Stack());
        Assert.False(OrderedViewsManager.IsVisibilityAny());

        AdsInterop.isFullscreenAdVisible = false;
        Assert.Equal(new[] { ("top", 10, true), ("low", 1, false) }, Stack());
        // The ad hides low, and its end brings low no further call because low stays hidden under
        // top. The view added during the ad gets no hide call either, only the true once the ad is
        // over.
        Assert.Equal(new[] { true, false }, low.Told);
        Assert.Equal(new[] { true }, top.Told);
    }

    [Fact]
    public void A_view_destroyed_or_collected_without_leaving_is_dropped_with_a_warning_when_reached()
    {
        var go = new GameObject("dialogue");
        var scene = go.AddComponent<SceneView>();
        OrderedViewsManager.AddView(scene);
        AddCollectableView();
        // The object goes away without RemoveView, while the view from AddCollectableView is left
        // to the garbage collector: two different ways for an entry to die, hence two warnings
        // below.
        EngineObject.DestroyImmediate(go);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var survivor = new View("survivor");
        // Adding a view makes the manager reach the dead entries and drop them first, which is why
        // the survivor gets order 1 and not 3.
        OrderedViewsManager.AddView(survivor);

        Assert.Equal(new[] { ("survivor", 1, true) }, Stack());
        var warnings = Logged.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Ordered Views: The view with order ")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.EndsWith("was removed from memory before `this.RemoveView()` was called.\nPlease check if you forgot to call `this.RemoveView()` in the view's life cycle.", w.Message));
    }

    /// <summary>
    /// Without inlining, the reference to the new view ends with this method's frame. Inlined, it
    /// could stay reachable from the test's own frame, and GC.Collect would not free the view.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddCollectableView() => OrderedViewsManager.AddView(new View("forgotten"), 0);

    [Fact]
    public void Null_views_and_throwing_views_are_reported_and_leave_the_stack_as_it_was()
    {
        OrderedViewsManager.AddView(null);
        OrderedViewsManager.RemoveView(null);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message == "Ordered Views: You trying add is NULL");
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message == "Ordered Views: You trying remove is NULL view");

        var a = new View("A");
        var broken = new View("broken") { Throws = true };
        OrderedViewsManager.AddView(a);
        OrderedViewsManager.AddView(broken);

        // The broken view failed while being shown, so it was dropped and the one below shows again.
        Assert.Equal(new[] { ("A", 1, true) }, Stack());
        Assert.Contains(Logged, l => l.Message.Contains("Ordered View InvalidOperationException - broken view"));
    }
}
