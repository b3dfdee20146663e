/*
 * Covers SkeletonAnimation, which plays named clips from a SkeletonData on numbered tracks and
 * dresses the object in skins. The constructor builds data with three clips and two skins and
 * gives it to the player; tests queue clips through AnimationState, step frames, and check the
 * body's x, the track times or the logged callbacks. A new entry shows time 0 on its first step,
 * so n steps advance it by n - 1 intervals.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Animation;

public class SkeletonAnimationTests : EngineTest
{
    private readonly Puppet _puppet;
    private readonly SkeletonAnimation _player;
    private readonly List<string> _log = new();

    public SkeletonAnimationTests()
    {
        _puppet = new Puppet("finger");
        var data = new SkeletonData("finger");
        data.AddClip(Puppet.Slide("Tap", 0.5f, 1f));
        data.AddClip(Puppet.Slide("Tap_Up", 0.25f, -1f));
        // Idle moves only the arm's scale, so it can run on a track without disturbing the x that
        // the Tap clips write.
        var idle = new AnimationClip("Idle") { Length = 1f };
        idle.SetCurve("body/arm", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 2f));
        idle.AddEvent(new AnimationEvent(0.5f, "Blink"));
        data.AddClip(idle);
        data.AddSkin(new SkeletonSkin("default").SetAttachment("body/arm", typeof(Look), "Picture", "plain"));
        // Gold also switches the body off, so a test can see a skin change more than one target.
        data.AddSkin(new SkeletonSkin("gold").SetAttachment("body/arm", typeof(Look), "Picture", "gold").SetAttachment("body", typeof(GameObject), "active", false));
        _player = _puppet.Root.AddComponent<SkeletonAnimation>();
        _player.SkeletonData = data;
    }

    private float BodyX => _puppet.Body.LocalPosition.X;

    /// <summary>
    /// Must run before SetAnimation if the "start" entry is to be recorded.
    /// </summary>
    private void Listen()
    {
        var state = _player.AnimationState!;
        state.Start += e => _log.Add("start " + e.AnimationName);
        state.Complete += e => _log.Add("complete " + e.AnimationName);
        state.End += e => _log.Add("end " + e.AnimationName);
        state.Event += (e, ev) => _log.Add("event " + ev.FunctionName);
    }

    [Fact]
    public void SetAnimation_PlaysAtOnce_AndQueuedClipsFollowAfterTheFirstEnds()
    {
        Listen();
        var state = _player.AnimationState!;
        state.SetAnimation(0, "Tap", false);
        state.AddAnimation(0, "Tap_Up", false, 0f);
        Step(1, 0.25f);
        Assert.Equal(0f, BodyX);
        Step(1, 0.25f);
        Assert.Equal(0.5f, BodyX, 4);
        Assert.Equal("Tap", state.GetCurrent(0)!.AnimationName);
        // Tap reaches its end at 0.5 s, and in the same step Tap_Up takes over at its time 0, so x
        // goes back to 0 rather than showing 1.
        Step(1, 0.25f);
        Assert.Equal("Tap_Up", state.GetCurrent(0)!.AnimationName);
        Assert.Equal(0f, BodyX, 4);
        Step(1, 0.25f);
        Assert.Equal(-1f, BodyX, 4);
        // Tap ends because Tap_Up replaces it. Tap_Up completes but nothing follows it, so it has
        // no "end".
        Assert.Equal(new[] { "start Tap", "complete Tap", "end Tap", "start Tap_Up", "complete Tap_Up" }, _log);
    }

    [Fact]
    public void LoopingEntry_CompletesEveryPass_AndTrackTimeKeepsCounting()
    {
        Listen();
        var entry = _player.AnimationState!.SetAnimation(0, "Idle", true)!;
        // Nine intervals of 0.25 make 2.25: TrackTime keeps the total while AnimationTime wraps to
        // 0.25. Passes end at 1 and 2, and Blink fires at 0.5 and 1.5.
        Step(10, 0.25f);
        Assert.Equal(2.25f, entry.TrackTime, 4);
        Assert.Equal(0.25f, entry.AnimationTime, 4);
        Assert.Equal(2, _log.Count(l => l == "complete Idle"));
        Assert.Equal(2, _log.Count(l => l == "event Blink"));
    }

    [Fact]
    public void AddAnimation_WithADelay_CountsFromThePreviousStart_AndOnAnEmptyTrackWaits()
    {
        var state = _player.AnimationState!;
        state.SetAnimation(0, "Idle", true);
        // The delay counts from Idle's start, so Tap cuts in at 0.5 s although Idle loops. On the
        // empty track 1 the same delay is counted from now.
        state.AddAnimation(0, "Tap", false, 0.5f);
        state.AddAnimation(1, "Tap_Up", false, 0.5f);
        Step(1, 0.25f);
        Assert.Equal(0f, BodyX);
        Step(2, 0.25f);
        Assert.Equal("Tap", state.GetCurrent(0)!.AnimationName);
        Assert.Equal(0f, BodyX, 4);
        Step(1, 0.25f);
        // Tap alone would give 0.5 here; Tap_Up on the higher track writes the same x later and
        // wins with -1.
        Assert.Equal(-1f, BodyX, 4);
    }

    [Fact]
    public void TimeScales_OfThePlayerAndTheState_SlowOrFreezeIt()
    {
        var entry = _player.AnimationState!.SetAnimation(0, "Idle", true)!;
        _player.TimeScale = 0.5f;
        // Two intervals of 0.25 at half speed give 0.25.
        Step(3, 0.25f);
        Assert.Equal(0.25f, entry.TrackTime, 4);
        _player.AnimationState.TimeScale = 0f;
        Step(3, 0.25f);
        Assert.Equal(0.25f, entry.TrackTime, 4);
        Time.TimeScale = 0f;
        _player.AnimationState.TimeScale = 1f;
        // Unscaled time gets past the global scale of 0, but the player's own 0.5 still applies:
        // two steps add 0.25 and reach 0.5.
        _player.UseUnscaledTime = true;
        Step(2, 0.25f);
        Assert.Equal(0.5f, entry.TrackTime, 4);
    }

    [Fact]
    public void Skins_AreWornByName_AndReinitialiseRestoresTheSetupPose()
    {
        // The "default" skin is worn as soon as the data is assigned, before any step.
        Assert.Equal("default", _player.Skeleton!.Skin!.Name);
        Assert.Equal("plain", _puppet.Look.Picture);
        _player.AnimationState!.SetAnimation(0, "Tap", false);
        Step(3, 0.25f);
        Assert.Equal(1f, BodyX, 4);
        Assert.True(_player.Skeleton.SetSkin("gold"));
        Assert.Equal("gold", _puppet.Look.Picture);
        Assert.False(_puppet.Body.GameObject.ActiveSelf);
        // Resets the pose and empties the tracks but keeps the chosen skin. AnimationState is read
        // from the player again afterwards instead of being held across the call.
        _player.Initialize(true);
        Assert.Equal(0f, BodyX);
        Assert.Equal("gold", _puppet.Look.Picture);
        Assert.Null(_player.AnimationState!.GetCurrent(0));
        Assert.False(_player.Skeleton.SetSkin("silver"));
        Assert.Contains(Logged, e => e.Message.Contains("silver"));
    }

    [Fact]
    public void AnimationName_StartsTrackZeroWhenThePlayerStarts()
    {
        var other = new Puppet("other");
        var player = other.Root.AddComponent<SkeletonAnimation>();
        // Name and loop flag are set before there is any data to look them up in; the clip starts
        // with the player, and its second step shows x 0.5.
        player.AnimationName = "Tap";
        player.Loop = false;
        player.SkeletonData = _player.SkeletonData;
        Step(2, 0.25f);
        Assert.Equal("Tap", player.AnimationName);
        Assert.Equal(0.5f, other.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void ClipDurations_ComeFromTheData_AndUnknownClipsAreRefused()
    {
        var data = _player.SkeletonData!;
        Assert.Equal(0.5f, data.GetDuration("Tap"));
        Assert.Equal(1f, data.FindClip("Idle")!.Length);
        // An unknown clip gives a null entry and a duration of 0 instead of an exception, and the
        // two calls leave two log entries.
        Assert.Null(_player.AnimationState!.SetAnimation(0, "Swipe_Up", false));
        Assert.Equal(0f, data.GetDuration("Swipe_Up"));
        Assert.Equal(2, Logged.Count(e => e.Message.Contains("Swipe_Up")));
    }
}
