/*
 * Checks how a DialoguePanel opens, closes, reacts to clicks on its blocker and takes part in the
 * ordered views. MakePanel builds the dialogue, and a Step lets it start before ShowPannel is
 * called. Closing happens in two stages: isVisible changes at once, but the card is deactivated
 * when its animation ends, so the tests let time pass between the two checks.
 */
using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

public sealed class DialoguePanelTests : OverlayTest
{
    /// <summary>
    /// Near a corner of the screen: on the full-screen blocker but outside the 300 by 200 card in
    /// the middle.
    /// </summary>
    private static readonly Vector2 BesideThePanel = new(40f, 40f);

    private sealed class Other : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    /// <summary>A dialogue on its own canvas: a full-screen blocker and a card in the middle.</summary>
    private static DialoguePanel MakePanel(Action<DialoguePanel>? configure = null)
    {
        var canvas = CanvasConstructor.CreateCanvas("Dialogue Canvas", RenderMode.ScreenSpaceOverlay, 10);
        var holder = UiParts.Stretched(canvas, "Dialogue");
        // The holder stays inactive until the panel has its card, its blocker and the test's own
        // settings. Activated earlier, the panel would start without them.
        holder.GameObject.SetActive(false);
        var blocker = UiParts.Stretched(holder, "Blocker");
        UiParts.Picture(blocker, null, new Color(0f, 0f, 0f, 0.4f));
        var card = UiParts.Rect(holder, "Panel", Vector2.Zero, new Vector2(300f, 200f));
        UiParts.Picture(card, null, Color.White);
        var panel = holder.GameObject.AddComponent<Qelt.Linker.DialoguePanel>();
        panel.pannel = card;
        panel.blocker = blocker.GameObject;
        configure?.Invoke(panel);
        holder.GameObject.SetActive(true);
        return panel;
    }

    [Fact]
    public void It_starts_closed_opens_on_real_time_and_ignores_the_blocker_until_the_opening_is_over()
    {
        var panel = MakePanel();
        var seen = new List<bool>();
        panel.OnVisibleChanged += seen.Add;
        Step();
        Assert.False(panel.pannel!.GameObject.ActiveSelf);
        Assert.False(panel.blocker!.ActiveSelf);

        // With game time stopped, the animation can finish only if it runs on real time.
        Time.TimeScale = 0f;
        panel.ShowPannel(true, true);
        Assert.True(panel.isVisible);
        Host.Tap(BesideThePanel);
        Assert.True(panel.isVisible);

        StepSeconds(0.25f);
        Near(1f, panel.pannel.LocalScale.X, 0.001f);
        Host.Tap(BesideThePanel);
        Assert.False(panel.isVisible);
        StepSeconds(0.25f);
        Assert.False(panel.pannel.GameObject.ActiveSelf);
        // The first false comes from the panel's start, which is why the handler is added before
        // the Step. Then come the opening and the accepted tap; the ignored tap adds nothing.
        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void Opening_again_during_the_animation_restarts_it_from_the_current_scale()
    {
        var panel = MakePanel(p => p.anim_duration = 1f);
        Step();
        panel.ShowPannel(true, true);
        StepSeconds(0.5f);
        float halfway = panel.pannel!.LocalScale.X;
        Assert.InRange(halfway, 0.4f, 0.6f);

        panel.ShowPannel(true, true);
        // A whole second again for the rest of the way: the speed is set by what is left.
        StepSeconds(0.5f);
        // Half of the way is left and gets a whole second, so half a second adds about 0.25. At
        // the old speed the scale would be near 1 by now, and after a restart from zero it would
        // be back near halfway.
        Assert.InRange(panel.pannel.LocalScale.X, halfway + 0.15f, halfway + 0.35f);
        StepSeconds(0.55f);
        Near(1f, panel.pannel.LocalScale.X, 0.001f);
    }

    [Fact]
    public void With_external_links_it_joins_the_ordered_views_while_open_and_closes_when_covered()
    {
        var panel = MakePanel(p => p.contains_external_links = true);
        Step();
        panel.ShowPannel(true, false);
        Assert.Same(panel, Assert.Single(OrderedViewsManager.Snapshot()).View);

        OrderedViewsManager.AddView(new Other());
        Assert.False(panel.isVisible);
        StepSeconds(0.3f);
        Assert.False(panel.pannel!.GameObject.ActiveSelf);
        // The covering view is still in the list, so the check is for this panel and not for an
        // empty list.
        Assert.DoesNotContain(OrderedViewsManager.Snapshot(), e => e.View == panel);
    }
}
