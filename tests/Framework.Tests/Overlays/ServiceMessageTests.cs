/*
 * Checks where the shared service message sits on the screen, that it is reused, and how its timed
 * hide behaves. Show returns the one message object, the tests advance frames with Step or
 * StepSeconds, and ActiveSelf tells whether it is still up.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Framework.Tests.Overlays;

public sealed class ServiceMessageTests : OverlayTest
{
    /// <summary>
    /// Anchors count row by row from the upper left, three to a row, on a 1280 by 720 screen with y
    /// upwards: 4 is the centre, 8 the lower right corner.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 720f)]
    [InlineData(4, 640f, 360f)]
    [InlineData(7, 640f, 0f)]
    [InlineData(8, 1280f, 0f)]
    public void An_anchor_number_places_the_message_on_the_screen(int anchor, float x, float y)
    {
        var message = ServiceMessage.Show("loading", 0f)!.SetPosition(anchor);
        Step();

        var rect = (RectTransform)message.Transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // The pivot is the anchor point, so that point of the message sits on that point of the screen.
        var pivotOnScreen = corners[0] + (corners[2] - corners[0]) * new Vector3(rect.Pivot, 0f);
        Near(x, pivotOnScreen.X, 0.5f);
        Near(y, pivotOnScreen.Y, 0.5f);
    }

    [Fact]
    public void The_message_is_made_once_above_the_fade_and_its_timed_hide_follows_game_time()
    {
        ServiceFade.FadeScreen(1f, 0f, null);
        var message = ServiceMessage.Show("one", 1f)!;
        Assert.Same(message, ServiceMessage.Show("two", 1f));
        Assert.Equal("two", message.message!.Content);
        Assert.Equal(ServiceContainer.canvas.ChildCount - 1, message.Transform.GetSiblingIndex());
        message.SetAlligment(2);
        Assert.Equal(TextAnchor.UpperRight, message.message.Alignment);

        // With game time stopped, two stepped seconds take nothing off the one-second hide; it
        // runs out once the scale is 1 again.
        Time.TimeScale = 0f;
        StepSeconds(2f);
        Assert.True(message.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        StepSeconds(1.1f);
        Assert.False(message.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_show_cancels_a_pending_timed_hide()
    {
        var message = ServiceMessage.Show("one", 0.5f)!;
        StepSeconds(0.3f);
        // A duration of zero sets no hide, and the old one, due at 0.5 s, must not fire in the 1.3
        // s stepped in all.
        ServiceMessage.Show("two", 0f);
        StepSeconds(1f);
        Assert.True(message.GameObject.ActiveSelf);

        ServiceMessage.Hide(0f);
        Assert.False(message.GameObject.ActiveSelf);
    }
}
