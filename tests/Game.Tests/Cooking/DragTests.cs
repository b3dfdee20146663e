/*
 * Exercises SimpleDragNDrop by calling its drag handlers directly, with no pointer input. Make
 * places a piece at (-2, 0) and a target at (3, 0) and writes each event into _log, so a test can
 * compare the order of events as well as their presence. Handlers act at once, but the slide to
 * the target or back home needs time, which the tests supply through Host.
 */
using System.Numerics;
using Game.Scripts.Mervo;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class DragTests : GameTest
{
    private readonly List<string> _log = new();

    private SimpleDragNDrop Make(Action<SimpleDragNDrop>? configure = null)
    {
        MakeCamera();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        var go = new GameObject("Piece");
        // Kept inactive until the target, the aim sprite and the caller's settings are in place,
        // so the component wakes with its final values.
        go.SetActive(false);
        go.Transform.Position = new Vector3(-2f, 0f, 0f);
        go.AddComponent<SpriteRenderer>().Sprite = CookingFixture.Solid(50, new Color32(200, 80, 60, 255), new Vector2(0.5f, 0.5f));
        var drag = go.AddComponent<SimpleDragNDrop>();
        drag._targetObject = target;
        drag.moveMomentarily = true;
        drag.aimSprite = CookingFixture.Solid(20, new Color32(255, 255, 255, 255), new Vector2(0.5f, 0.5f));
        // Runs after the defaults, so a test can override them, as the fifth-of-the-gap test does
        // with moveMomentarily.
        configure?.Invoke(drag);
        go.SetActive(true);
        drag.DragStart += () => _log.Add("start");
        drag.StartDrag += () => _log.Add("startdrag");
        drag.DragEnd += ok => _log.Add("end " + ok);
        drag.DragComplete += () => _log.Add("complete");
        // A plain delegate set by assignment, unlike the events around it: a second assignment
        // would replace this handler.
        drag.DragSuccessComplete = () => _log.Add("success");
        drag.ToTargetMoved += () => _log.Add("moved");
        drag.PositionRestored += () => _log.Add("restored");
        return drag;
    }

    private void DragTo(SimpleDragNDrop drag, Vector2 point)
    {
        drag.OnDragStart();
        drag.OnDrag(point);
        drag.OnDragEnd();
    }

    /// <summary>
    /// The target is at x = 3, so a drop at 2 is exactly 1 away and counts, while 1.99 is 1.01 away
    /// and sends the piece home.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Drops => new()
    {
        // drop point, then the events up to 0.7 s later (the completion is told from inside the drop report)
        { "on the target", 3f, 0f, new[] { "startdrag", "start", "complete", "end True", "success", "moved" } },
        { "exactly at the reach", 2f, 0f, new[] { "startdrag", "start", "complete", "end True", "success", "moved" } },
        { "just past the reach", 1.99f, 0f, new[] { "startdrag", "start", "end False", "restored" } },
        { "far away", -5f, 3f, new[] { "startdrag", "start", "end False", "restored" } },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_lands_on_the_target_when_near_enough_and_goes_home_otherwise(string where, float x, float y, string[] expected)
    {
        var drag = Make();
        DragTo(drag, new Vector2(x, y));
        Host.StepSeconds(0.7f);
        Assert.True(expected.SequenceEqual(_log), where + ": " + string.Join(",", _log));
        var position = drag.Transform.Position;
        // The expected events also decide the resting place: a row with "moved" must end on the
        // target, any other at the starting point.
        var home = expected.Contains("moved") ? new Vector3(3f, 0f, 0f) : new Vector3(-2f, 0f, 0f);
        Assert.Equal(home.X, position.X, 3);
        Assert.Equal(home.Y, position.Y, 3);
    }

    [Fact]
    public void After_a_success_the_piece_ignores_further_drags()
    {
        var drag = Make();
        DragTo(drag, new Vector2(3f, 0f));
        // Drops the entries of the successful drag, so anything found afterwards can only come
        // from the second attempt.
        _log.Clear();
        DragTo(drag, new Vector2(-4f, 0f));
        Assert.Empty(_log);
    }

    [Fact]
    public void Without_jumping_each_drag_event_closes_a_fifth_of_the_gap_and_an_axis_limit_holds()
    {
        var drag = Make(d =>
        {
            d.moveMomentarily = false;
            d._onlyByAxis = true;
            d._axis = Axis.Y;
        });
        drag.OnDragStart();
        // The gap on Y is 5, so one event moves the piece by 5 / 5 = 1. On X the gap is 10 and a
        // free axis would have reached 0, but the limit to Y keeps it at -2.
        drag.OnDrag(new Vector2(8f, 5f));
        Assert.Equal(-2f, drag.Transform.Position.X, 4);
        Assert.Equal(1f, drag.Transform.Position.Y, 4);
    }

    [Fact]
    public void Tap_mode_drops_at_once_without_a_start()
    {
        // OnDragStart alone carries out the whole drop here; neither OnDrag nor OnDragEnd is
        // called, and neither start event is logged.
        var drag = Make(d => d.moveToTargetByTap = true);
        drag.OnDragStart();
        Host.StepSeconds(0.7f);
        Assert.Equal(new[] { "complete", "end True", "success", "moved" }, _log);
    }

    [Fact]
    public void The_aim_shows_after_a_missed_drop_and_in_the_easier_mode_from_the_first_drag()
    {
        var drag = Make(d =>
        {
            d.showAim = true;
            d.divideBy2N5Aim = true;
        });
        drag.OnDragStart();
        Assert.False(drag.Aim!.Enabled);
        // A drop at (-4, 0) is 7 from the target and therefore a miss. That miss is what lets the
        // aim appear at the next drag start; the later success hides it and leaves TriesToDrop at
        // zero.
        drag.OnDrag(new Vector2(-4f, 0f));
        drag.OnDragEnd();
        drag.OnDragStart();
        Assert.True(drag.Aim.Enabled);
        drag.OnDrag(new Vector2(3f, 0f));
        drag.OnDragEnd();
        Assert.False(drag.Aim.Enabled);
        Assert.Equal(0, drag.TriesToDrop);

        // The mode is static and would leak into other tests, so it is put back in a finally block
        // even when an assertion fails.
        AnalyticsManager.game_mode = 2;
        try
        {
            var easy = Make(d =>
            {
                d.showAim = true;
                d.divideBy2N5Aim = true;
            });
            easy.OnDragStart();
            Assert.True(easy.Aim!.Enabled);
        }
        finally
        {
            AnalyticsManager.game_mode = 0;
        }
    }

    [Fact]
    public void Dragging_signals_activity_at_once_then_about_every_two_seconds()
    {
        var drag = Make();
        int signals = 0;
        PlayerActivity.PlayerActive += () => signals++;
        drag.OnDragStart();
        Assert.Equal(1, signals);
        // Constant dragging adds no signal during the first 60 steps. The second signal must come
        // within the following 70, so between steps 61 and 130, which is about two seconds at 60
        // steps a second.
        for (int i = 0; i < 60; i++)
        {
            drag.OnDrag(new Vector2(-2f + i * 0.01f, 0f));
            Host.Step();
        }
        Assert.Equal(1, signals);
        for (int i = 0; i < 70; i++)
        {
            drag.OnDrag(new Vector2(-2f, 0f));
            Host.Step();
        }
        Assert.Equal(2, signals);
    }

    [Fact]
    public void A_scale_punch_still_running_is_not_started_again()
    {
        var drag = Make();
        drag.ScaleEffect(drag.GameObject, 1);
        // Long enough to catch the punch away from its rest scale, which the NotEqual check below
        // confirms. A second punch that took this size as its rest could leave the piece at
        // something other than 1.
        Host.StepSeconds(0.1f);
        var mid = drag.Transform.LocalScale;
        drag.ScaleEffect(drag.GameObject, 1);
        Host.StepSeconds(0.3f);
        Assert.NotEqual(Vector3.One, mid);
        Assert.Equal(1f, drag.Transform.LocalScale.X, 3);
    }
}
