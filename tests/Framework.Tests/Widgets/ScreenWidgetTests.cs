/*
 * Checks the widgets that depend on the screen: view edges, alignments, the safe area, the camera
 * fitter, and a few smaller pieces such as the rotation, pivot and canvas blocker. A typical test
 * picks a window size, makes a camera, adds the widget, steps a frame and compares positions with
 * values worked out from the camera. The camera has to exist before a widget that places itself on
 * waking. Woken holds that waking back until the fields are set. Later tests change the window
 * during a run and expect the same widgets to follow.
 */
using System.Numerics;
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using H = Qelt.Alignment.hAlignment;
using V = Qelt.Alignment.vAlignment;

namespace Framework.Tests.Widgets;

public sealed class ScreenWidgetTests : WidgetTest
{
    /// <summary>
    /// Off the origin on each axis, so a formula that forgets the camera's position gives a wrong
    /// number. With size 5 the view runs from -3 to 7 in height, and at 16:9 from about -7.89 to
    /// 9.89 in width.
    /// </summary>
    private static readonly Vector3 CameraAt = new(1f, 2f, -10f);

    /// <summary>
    /// The defaults give a camera that FindCamera ranks first; the search test passes other names
    /// and tags to get the weaker ranks.
    /// </summary>
    private static Camera MakeCamera(string name = "Main Camera", string tag = "MainCamera", float size = 5f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = CameraAt;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>Adds a component to an inactive object, lets the test set it up, then wakes it.</summary>
    private static T Woken<T>(GameObject go, Action<T> setUp) where T : Component, new()
    {
        // On an active object the component would wake inside AddComponent, with its default
        // fields, before setUp could change them.
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setUp(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>
    /// One wide and one 4:3 window. At size 5 the half widths are 8.89 and 6.67, so a width tied to
    /// one shape fails in the other.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_view_edges_follow_the_camera_and_the_window_shape(int width, int height)
    {
        RestartAt(width, height);
        MakeCamera();
        // The orthographic size is half the view's height, and the aspect turns it into half the
        // width: 5 x 1280 / 720 = 8.89.
        float halfWidth = 5f * width / height;

        Near(1f - halfWidth, GetScreen.left);
        Near(1f + halfWidth, GetScreen.right);
        Near(-3f, GetScreen.bottom);
        Near(7f, GetScreen.top);
        Near(2f * halfWidth, GetScreen.width);
        Near(10f, GetScreen.height);
        Near(new Vector3(1f - halfWidth, -3f, -10f), GetScreen.MinWorld(GetScreen.FindCamera()!));
        // The view's top right corner maps to (width, height), so screen points count from the
        // bottom left. The tolerance is wider because this result is in pixels.
        Near(new Vector2(width, height), GetScreen.WorldToScreenPoint(new Vector3(1f + halfWidth, 7f, 0f)), 0.05f);
        Near(new Vector3(1f, 2f, -10f), GetScreen.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0f)));
    }

    /// <summary>
    /// The cameras are added from weakest to strongest and the earlier ones stay, so each step
    /// shows the new one outranking them. The last has the tag but not the name, which proves that
    /// the tag comes before the name.
    /// </summary>
    [Fact]
    public void The_camera_found_is_the_main_one_then_one_named_so_then_any()
    {
        Assert.Null(GetScreen.FindCamera());

        var side = MakeCamera("Side", "Untagged");
        Assert.Same(side, GetScreen.FindCamera());

        var named = MakeCamera("Main Camera", "Untagged");
        Assert.Same(named, GetScreen.FindCamera());

        var tagged = MakeCamera("Stage", "MainCamera");
        Assert.Same(tagged, GetScreen.FindCamera());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_alignment_places_against_the_view_at_both_window_sizes_and_its_offsets_come_back(int width, int height)
    {
        RestartAt(width, height);
        var camera = MakeCamera();
        float half = 5f * width / height;
        var current = new Vector3(9f, 8f, 3f);
        // Edge cases add the offset in world units, while the relative case multiplies it by the
        // half view: at 1280 by 720, 1 + 8.89 x 0.5 = 5.44 across and 2 - 5 = -3 up. With none,
        // the current position passes through and the offsets are ignored.
        var cases = new (H H, V V, float X, float Y, Vector2 Expected)[]
        {
            (H.left, V.top, 0.5f, -0.5f, new(1f - half + 0.5f, 6.5f)),
            (H.right, V.bottom, -1f, 1f, new(1f + half - 1f, -2f)),
            (H.center, V.center, 2f, 3f, new(3f, 5f)),
            (H.centerRelative, V.centerRelative, 0.5f, -1f, new(1f + half * 0.5f, -3f)),
            (H.none, V.none, 4f, 4f, new(9f, 8f)),
        };

        foreach (var c in cases)
        {
            var placed = Alignment.CalculatePosition(current, camera, c.H, c.V, c.X, c.Y);
            // The depth of 3 comes from the current position, as alignment moves only x and y.
            Near(new Vector3(c.Expected, 3f), placed);
            var offsets = Alignment.CalculateOffsetForPosition(placed, camera, c.H, c.V);
            // With none there is no edge to measure from, so the way back yields zero instead of
            // the 4 that was passed in.
            Near(c.H == H.none ? Vector2.Zero : new Vector2(c.X, c.Y), offsets, 1e-4f);

            // The desktop's safe area is the whole window, so both ways of the safe-area alignment agree with the view.
            if (c.H == H.centerRelative)
                continue;
            foreach (bool safe in new[] { true, false })
            {
                // The casts go by number, so left, right, center and none, with their vertical
                // counterparts, must keep equal values in both pairs of enums.
                var inSafeArea = SafeAreaAlignment.CalculatePosition(current, camera, (SafeAreaAlignment.hAlignment)c.H, (SafeAreaAlignment.vAlignment)c.V, c.X, c.Y, safe);
                Near(placed, inSafeArea);
            }
        }
    }

    [Fact]
    public void A_relative_alignment_puts_the_object_halfway_to_the_right_edge_and_on_the_bottom_edge_when_it_wakes()
    {
        MakeCamera();
        var go = new GameObject("Sign");
        go.Transform.Position = new Vector3(0f, 0f, 4f);

        Woken<Qelt.Linker.Alignment>(go, a =>
        {
            // The relative flag overrides the two sides set below it. Left and top would have put
            // the sign at about (-7.39, 6); the relative reading gives (5.44, -3).
            a.relative = true;
            a.hAlign = H.left;
            a.vAlign = V.top;
            a.xOffset = 0.5f;
            a.yOffset = -1f;
        });

        Near(new Vector3(1f + 5f * 16f / 9f * 0.5f, -3f, 4f), go.Transform.Position);
    }

    /// <summary>
    /// Follows one alignment through its life: untouched after waking, placed at its start, moved
    /// by hand, then converted so that applying it again changes nothing.
    /// </summary>
    [Fact]
    public void An_alignment_not_applied_on_waking_waits_for_its_start_and_its_place_turns_into_relative_offsets()
    {
        MakeCamera();
        var go = new GameObject("Corner");
        var alignment = Woken<Qelt.Linker.Alignment>(go, a =>
        {
            a.awakeApply = false;
            a.hAlign = H.right;
            a.vAlign = V.top;
        });
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        // Start runs in this frame, and with awakeApply off that is when the placement happens.
        Step();
        Near(new Vector3(1f + 5f * 16f / 9f, 7f, 0f), go.Transform.Position);

        go.Transform.Position = new Vector3(1f + 5f * 16f / 9f - 2f, 7f - 1f, 0f);
        alignment.GetRelativePosition();
        Assert.Equal((H.centerRelative, V.centerRelative), (alignment.hAlign, alignment.vAlign));
        // The object is now 2 left of the right edge and 1 below the top. As parts of the half
        // view that is (8.89 - 2) / 8.89 = 0.775 across and (6 - 2) / 5 = 0.8 up.
        Near(new Vector2((5f * 16f / 9f - 2f) / (5f * 16f / 9f), 0.8f), new Vector2(alignment.xOffset, alignment.yOffset), 1e-4f);
        var placed = go.Transform.Position;
        alignment.SetAlignment();
        Near(placed, go.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_safe_area_alignment_uses_the_safe_area_corners_on_waking(int width, int height)
    {
        RestartAt(width, height);
        MakeCamera();
        var go = new GameObject("Pause button");

        Woken<SafeAreaAlignment>(go, a =>
        {
            a.hAlign = SafeAreaAlignment.hAlignment.right;
            a.vAlign = SafeAreaAlignment.vAlignment.top;
            a.xOffset = -0.5f;
            a.yOffset = -0.5f;
        });

        Near(new Vector3(1f + 5f * width / height - 0.5f, 6.5f, 0f), go.Transform.Position);
        // The world corners carry the camera's own depth of -10, while the aligned object keeps
        // its depth of 0.
        Near(new Vector3(1f + 5f * width / height, 7f, -10f), SafeAreaContainer.MaxSafeAreaWorld);
        Near(new Vector3(1f, 2f, -10f), SafeAreaContainer.CenterSafeAreaWorld);
        Near(1f - 5f * width / height, SafeAreaContainer.left);
        Near(-3f, SafeAreaContainer.bottom);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_safe_area_container_covers_the_whole_desktop_window_and_follows_a_resize(int width, int height)
    {
        RestartAt(width, height);
        var canvas = CanvasConstructor.CreateCanvas("HUD", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("Safe", canvas, out var rect);
        // Anchors that cannot be mistaken for the result, so the check below fails unless the
        // container really writes them.
        rect.AnchorMin = new Vector2(0.3f, 0.3f);
        rect.AnchorMax = new Vector2(0.4f, 0.4f);
        var container = rect.GameObject.AddComponent<SafeAreaContainer>();

        // No frame is stepped before these checks: the container must apply the area as soon as it
        // is added. After the resize it gets one frame.
        Assert.Same(rect, container.container);
        Assert.Equal(new Rect(0, 0, width, height), container.lastSafeArea);
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));

        Run.Screen.SetSize(1000, 500);
        Step();
        Assert.Equal(new Rect(0, 0, 1000, 500), container.lastSafeArea);
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void A_notch_moves_only_the_anchors_of_the_axis_that_is_not_ignored()
    {
        var rect = (RectTransform)new GameObject("Panel", rect: true).Transform;
        // Given as x, y, width and height, so the area ends at 80 + 1120 = 1200 across and 20 +
        // 680 = 700 up.
        var notched = new Rect(80f, 20f, 1120f, 680f);

        var cases = new (bool IgnoreX, bool IgnoreY, Vector2 Min, Vector2 Max)[]
        {
            (false, true, new(80f / 1280f, 0f), new(1200f / 1280f, 1f)),
            (true, false, new(0f, 20f / 720f), new(1f, 700f / 720f)),
            (false, false, new(80f / 1280f, 20f / 720f), new(1200f / 1280f, 700f / 720f)),
            (true, true, Vector2.Zero, Vector2.One),
        };
        // One rectangle serves all the cases, so an ignored axis must be set back to 0 and 1. The
        // second case would otherwise keep the 0.0625 and 0.9375 that the first wrote for x.
        foreach (var c in cases)
        {
            Assert.True(SafeAreaContainer.Apply(rect, notched, 1280f, 720f, c.IgnoreX, c.IgnoreY));
            Near(c.Min, rect.AnchorMin, 1e-5f);
            Near(c.Max, rect.AnchorMax, 1e-5f);
        }

        // A screen width of 0 would make the division meaningless, so Apply has to return false
        // and leave this marker value alone.
        rect.AnchorMin = new Vector2(0.25f, 0.25f);
        Assert.False(SafeAreaContainer.Apply(rect, notched, 0f, 720f, false, false));
        Assert.Equal(new Vector2(0.25f, 0.25f), rect.AnchorMin);
    }

    [Fact]
    public void A_safe_area_container_without_a_rectangle_says_so_once_and_stays_off()
    {
        var container = new GameObject("World thing").AddComponent<SafeAreaContainer>();
        // Several frames pass so that an error repeated each frame would be counted more than
        // once.
        Step(3);

        Assert.False(container.Enabled);
        Assert.Null(container.container);
        Assert.Single(LoggedWith(LogLevel.Error, "SafeAreaContainer on World thing"));
    }

    /// <summary>Window size, the camera size after fitting (from 5), and whether the fitter is still there.</summary>
    public static TheoryData<int, int, float, bool> Shapes => new()
    {
        { 1280, 720, 5f, true },        // 16:9 is the shape scenes are drawn for: nothing to do
        { 1440, 720, 4.70588f, false }, // 18:9 equals its entry: halfway
        { 1280, 800, 5.55556f, false }, // 16:10: as wide as 16:9
        { 800, 600, 5.71429f, false },  // 4:3 tablet: halfway
        { 2560, 1080, 4.28571f, false }, // wider than every entry: the first, halfway
        { 1700, 1000, 5.22876f, false }, // 17:10 exactly: as wide as 16:9
        { 1820, 1000, 5f, false },      // between 18:9 and 16:9: the 16:9 entry keeps the size
        { 1000, 1000, 5f, false },      // square: no entry is reached
        // Upright screens compare height over width with 9:16, which they never equal, so the fitter always acts
        // and then leaves; the size comes from the camera's own (narrow) aspect.
        { 720, 1280, 5f, false },       // 9:16 reaches the 16:9 entry, which keeps the size
        { 600, 800, 4.28571f, false },  // 3:4: the 4:3 entry, halfway: 5 x 0.5625 / (0.75 + (0.5625 - 0.75) / 2)
        { 720, 1440, 5.29412f, false }, // 1:2: the 18:9 entry, halfway: 5 x 0.5625 / (0.5 + (0.5625 - 0.5) / 2)
    };

    /// <summary>
    /// The camera starts at size 5 in each row. The single frame gives the fitter time both to set
    /// the size and to remove itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_camera_is_fitted_to_the_screen_shape_once_and_the_fitter_leaves(int width, int height, float size, bool stays)
    {
        RestartAt(width, height);
        var camera = MakeCamera();

        camera.GameObject.AddComponent<Qelt.Linker.SmartAspectRatio>();
        Step();

        Near(size, camera.OrthographicSize, 1e-4f);
        // The component was added as the Linker type and is looked up as SmartAspectRatio, so the
        // 16:9 row passes only while the first derives from the second.
        Assert.Equal(stays, camera.GetComponent<SmartAspectRatio>() != null);
    }

    /// <summary>Sizes worked out by hand from what each fraction promises, with 16:9 as the default shape and a size of 5.</summary>
    [Theory]
    [InlineData(2f, 0f, 5f)]              // 0 keeps the size
    [InlineData(2f, 2f, 4.44444f)]        // 2 keeps the 16:9 view's width: 2 x 5 x 16/9 = 2 x size x 2
    [InlineData(1.6f, 2f, 5.55556f)]      // the same on a narrower screen: a larger size
    [InlineData(2f, 1f, 4.70588f)]        // 1 goes halfway: 2 x 5 x 16/9 / (16/9 + 2)
    [InlineData(1.3333333f, 1f, 5.71429f)] // 4:3, halfway: 2 x 5 x 16/9 / (16/9 + 4/3)
    [InlineData(1.7777778f, 1f, 5f)]      // the default shape itself: any fraction keeps the size
    public void The_size_for_an_aspect_keeps_the_promised_part_of_the_width(float aspect, float fraction, float size)
    {
        // The rows agree with size x default / (aspect + (default - aspect) x (1 - fraction / 2)).
        // For aspect 2 and fraction 1 that is 5 x 1.7778 / 1.8889 = 4.70588.
        Near(size, SmartAspectRatio.SizeForAspect(5f, aspect, fraction, 16f / 9f), 1e-4f);
    }

    [Fact]
    public void A_fitter_without_a_camera_logs_and_leaves()
    {
        var go = new GameObject("No camera");
        go.AddComponent<SmartAspectRatio>();
        Step();

        Assert.Null(go.GetComponent<SmartAspectRatio>());
        Assert.Single(LoggedWith(LogLevel.Error, "SmartAspectRatio on No camera"));
    }

    /// <summary>
    /// The speed counts per frame, not per second: one second gives 60 degrees at 60 frames and 30
    /// at 30.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_endless_rotation_turns_a_degree_a_frame_whatever_the_frame_rate(int framesPerSecond)
    {
        var spinner = new GameObject("Spinner").AddComponent<EndlessRotation>();

        Step(framesPerSecond, 1f / framesPerSecond);

        Near(framesPerSecond, spinner.Transform.LocalEulerAngles.Z, 0.05f);

        // Five frames at -2 take back 10 degrees, so the angle ends at 50 or 20 and the new speed
        // applies to the object already turning.
        spinner.speed = new Vector3(0f, 0f, -2f);
        Step(5, 1f / framesPerSecond);
        Near(framesPerSecond - 10f, spinner.Transform.LocalEulerAngles.Z, 0.05f);
    }

    /// <summary>
    /// The pivot moves from the top left to the middle, and the scale has to count in the shift:
    /// (0.5 x 200 x 2, -0.5 x 100 x 0.5) = (200, -25). The uneven scale exposes a correction that
    /// uses the plain size.
    /// </summary>
    [Fact]
    public void Centring_the_pivot_leaves_the_rectangle_where_it_was()
    {
        var canvas = CanvasConstructor.CreateCanvas("HUD", RenderMode.ScreenSpaceOverlay, 0);
        CanvasConstructor.AddObject("Card", canvas, out var rect);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.LocalScale = new Vector3(2f, 0.5f, 1f);
        Step();
        var before = ScreenBox(rect);

        RectLayoutUtils.CenterPivot(rect);
        Step();

        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        Near(before.Min, ScreenBox(rect).Min, 0.01f);
        Near(before.Max, ScreenBox(rect).Max, 0.01f);
    }

    [Fact]
    public void Multiplying_vectors_goes_axis_by_axis_from_one()
    {
        // The product starts from one, so no arguments at all give (1, 1) rather than zero.
        Assert.Equal(Vector2.One, RectLayoutUtils.MultiplyV2());
        Assert.Equal(new Vector2(8f, 1.5f), RectLayoutUtils.MultiplyV2(new Vector2(2f, 3f), new Vector2(4f, 0.5f)));
    }

    /// <summary>
    /// The blocker's events are static, so both handlers must be removed by the end or they would
    /// go on hearing blockers in later tests.
    /// </summary>
    [Fact]
    public void A_blocker_reports_locking_unlocking_and_taps()
    {
        var heard = new List<string>();
        Action<bool> locked = on => heard.Add(on ? "locked" : "unlocked");
        Action clicked = () => heard.Add("click");
        CanvasBlocker.OnCanvasLocked += locked;
        CanvasBlocker.OnClick += clicked;
        var canvas = CanvasConstructor.CreateCanvas("Dialogue", RenderMode.ScreenSpaceOverlay, 10);
        // Anchors from 0 to 1 and an empty rectangle stretch the blocker over the whole canvas, so
        // the tap at (100, 100) lands on it.
        var go = CanvasConstructor.AddObject("Blocker", canvas, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), new Vector2(0.5f, 0.5f));
        // Invisible but still a graphic, which is what the pointer can hit.
        go.AddComponent<Image>().Color = Color.Clear;
        go.AddComponent<Qelt.Linker.CanvasBlocker>();
        Step();

        Host.Tap(new Vector2(100f, 100f));
        go.SetActive(false);
        // Removed before the second tap, so that tap must leave no entry: the expected list ends
        // with the second lock.
        CanvasBlocker.OnClick -= clicked;
        go.SetActive(true);
        Host.Tap(new Vector2(100f, 100f));

        Assert.Equal(new[] { "locked", "click", "unlocked", "locked" }, heard);
        CanvasBlocker.OnCanvasLocked -= locked;
    }

    /// <summary>
    /// Starts at the default 1280 by 720, where the fitter stays on the camera, and then changes
    /// the shape. The size must be worked out from the original 5 each time, or returning to 16:9
    /// would not restore it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_window_that_changes_shape_fits_the_camera_as_a_start_at_that_shape_would(int width, int height, float size, bool stays)
    {
        var camera = MakeCamera();
        camera.GameObject.AddComponent<Qelt.Linker.SmartAspectRatio>();
        Step();
        // The shared rows carry this column for the test of the fitter's removal; it has no
        // meaning here.
        _ = stays;

        // No frame is stepped afterwards, so the new size has to be set during the resize itself.
        Run.Screen.SetSize(width, height);
        Near(size, camera.OrthographicSize, 1e-4f);

        Run.Screen.SetSize(1280, 720);
        Near(5f, camera.OrthographicSize, 1e-4f);
    }

    /// <summary>
    /// No fitter is present, so the camera keeps size 5 and only the view's width changes.
    /// </summary>
    [Fact]
    public void Pieces_placed_against_the_edges_move_with_them_when_the_window_changes_shape()
    {
        MakeCamera();
        var corner = new GameObject("corner");
        Woken<Qelt.Linker.Alignment>(corner, a =>
        {
            a.hAlign = H.right;
            a.vAlign = V.top;
        });
        var safe = new GameObject("safe");
        Woken<SafeAreaAlignment>(safe, a =>
        {
            a.hAlign = SafeAreaAlignment.hAlignment.left;
            // With no vertical side chosen, only x is tied to the window, so only x is checked.
            a.vAlign = SafeAreaAlignment.vAlignment.none;
        });
        Step();
        // A move made after the placement keeps its offset from the edge.
        corner.Transform.Position += new Vector3(-1f, 0f, 0f);

        Run.Screen.SetSize(800, 600);

        // The view is 10 high around (1, 2): its right edge is 5 * 4 / 3 from the centre at 4:3.
        Near(new Vector3(1f + 20f / 3f - 1f, 7f, 0f), corner.Transform.Position);
        // The left edge at 4:3 is 1 - 6.67 = -5.67.
        Near(1f - 20f / 3f, safe.Transform.Position.X);
        // An inactive object is left alone by a resize: x stays at 6.67, where an active one would
        // have moved to 8.89.
        corner.SetActive(false);
        Run.Screen.SetSize(1280, 720);
        Near(1f + 20f / 3f - 1f, corner.Transform.Position.X);
    }
}
