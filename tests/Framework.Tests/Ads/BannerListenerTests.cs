using System.Numerics;
using Qelt.ADS.Core;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Rendering;

namespace Framework.Tests.Ads;

public sealed class BannerListenerTests : AdsTest
{
    [Fact]
    public void The_collider_covers_the_banner_from_its_anchor_into_the_screen_with_a_margin_of_its_height()
    {
        StartAds(AdStandInMode.Simulate, createManager: false);
        // One world unit per screen pixel, the world's origin at the screen's centre.
        var lens = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Orthographic size is half the view's height, so half the screen height makes one pixel
        // one world unit and lets the expected numbers below be read as pixels.
        lens.OrthographicSize = Run.Screen.Height / 2f;
        lens.Transform.Position = new Vector3(0f, 0f, -10f);
        var holder = new GameObject("Banner blocker");
        var box = holder.AddComponent<BoxCollider2D>();
        var blocker = holder.AddComponent<BannerPannelCollider>();

        blocker.BannerUpdated(new Vector2(320f, 50f), BannerListener.GetAnchor(BannerPosition.BottomCenter));

        // The 320 by 50 banner grows by 10 in both directions, a fifth of its height. The offset
        // of 25 is half the banner's height, which lifts the box from the bottom anchor into the
        // screen.
        Assert.Equal(new Vector2(330f, 60f), box.Size);
        Assert.Equal(new Vector2(0f, 25f), box.Offset);
        Assert.Equal(new Vector3(0f, -Run.Screen.Height / 2f, 0f), holder.Transform.Position);
    }

    [Fact]
    public void A_hidden_banner_reports_no_size_at_the_bottom_centre()
    {
        StartAds(AdStandInMode.Simulate, createManager: false);
        var seen = new List<(Vector2, Vector2)>();
        var listener = new GameObject("listener").AddComponent<Recording>();
        listener.Seen = seen;
        listener.UpdateBannerPanel();
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 0f)), seen[^1]);
        // An undefined position maps to the corner (0, 0), unlike the bottom centre (0.5, 0)
        // reported for a hidden banner.
        Assert.Equal(Vector2.Zero, BannerListener.GetAnchor(BannerPosition.Undefined));
        Assert.Equal(new Vector2(1f, 1f), BannerListener.GetAnchor(BannerPosition.TopRight));
    }

    private sealed class Recording : BannerListener
    {
        public List<(Vector2, Vector2)> Seen = new();

        public override void BannerUpdated(Vector2 sz, Vector2 anchor) => Seen.Add((sz, anchor));
    }
}
