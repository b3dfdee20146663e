/*
 * Checks how scene objects take part in the ordered stack that OrderedViewsManager keeps. The
 * tests put the components on fresh GameObjects, add and remove a Dialogue as the covering view,
 * and read the effect from ActiveSelf, from recorded events and from Snapshot, whose first entry
 * is the topmost view.
 */
using Qelt;
using Tabbet.Engine.Objects;

namespace Framework.Tests.Overlays;

/// <summary>Scene objects in the ordered stack: scene views and link buttons.</summary>
public sealed class SceneViewTests : OverlayTest
{
    /// <summary>
    /// Ignores its visibility, so the effects a test sees come from the views it covers.
    /// </summary>
    private sealed class Dialogue : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    [Fact]
    public void A_scene_view_joins_when_enabled_hides_its_object_when_covered_and_leaves_only_when_destroyed()
    {
        var go = new GameObject("banner");
        var view = go.AddComponent<OrderedSceneView>();
        var calls = new List<string>();
        view.OnShown.AddListener(() => calls.Add("shown"));
        view.OnHide.AddListener(() => calls.Add("hidden"));
        Assert.True(go.ActiveSelf);

        var dialogue = new Dialogue();
        OrderedViewsManager.AddView(dialogue);
        Assert.False(go.ActiveSelf);

        OrderedViewsManager.RemoveView(dialogue);
        Assert.True(go.ActiveSelf);
        // The listeners were attached after AddComponent, so an event raised on joining would be
        // missing here; these two come from the cover and the uncover.
        Assert.Equal(new[] { "hidden", "shown" }, calls);

        // Once the stack has driven it, its own enabling no longer takes it in or out.
        go.SetActive(false);
        Assert.Single(OrderedViewsManager.Snapshot());
        // Destroying takes the view out at once, with no frame stepped in between.
        EngineObject.DestroyImmediate(go);
        Assert.Empty(OrderedViewsManager.Snapshot());
    }

    [Fact]
    public void A_static_link_hides_while_a_dialogue_is_registered_and_a_plain_link_goes_on_top()
    {
        var shown = new List<string>();
        var staticLink = new GameObject("policy").AddComponent<ExternalLinkComponent>();
        staticLink.is_static = true;
        staticLink.OnExternalLinkShow.AddListener(() => shown.Add("static shown"));
        staticLink.OnExternalLinkHide.AddListener(() => shown.Add("static hidden"));
        // Re-enable so it registers as static (the flag is scene data, set before it is enabled).
        staticLink.Enabled = false;
        staticLink.Enabled = true;

        var dialogue = new Dialogue();
        OrderedViewsManager.AddView(dialogue, 1);
        OrderedViewsManager.RemoveView(dialogue);
        // The first entry comes from the re-enabling, the other two from adding and removing the
        // dialogue.
        Assert.Equal(new[] { "static shown", "static hidden", "static shown" }, shown);

        var plain = new GameObject("site").AddComponent<ExternalLinkComponent>();
        Assert.Equal(-99, OrderedViewsManager.Snapshot()[0].Order);
        Assert.Same(plain, OrderedViewsManager.Snapshot()[0].View);
        // Disabling is enough to take a plain link out.
        plain.Enabled = false;
        Assert.Same(staticLink, Assert.Single(OrderedViewsManager.Snapshot()).View);
    }
}
