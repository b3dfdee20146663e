using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Gestures;

/// <summary>
/// The run's touch-gesture recogniser: it reads the touches right after input is sampled (before any
/// component's frame callbacks) and reports touch start, drag start, drag, drag end and touch end.
/// </summary>
/// <remarks>
/// A touch becomes a drag once it has moved <see cref="DragThreshold"/> pixels from where it went down; from then
/// on every frame it moves reports a drag, and its release (or cancel) reports the drag's end. The swipe direction
/// of a report is that of the whole movement since the finger went down. Each subscriber is called in its own
/// guard: one that throws is logged and the others still run.
/// </remarks>
public sealed class GestureTracker : IRunService
{
    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _seen = new();
    private EngineRun? _run;

    /// <summary>A finger went down; the report carries the collider picked under it.</summary>
    public event Action<Gesture>? TouchStart;

    /// <summary>A touch moved far enough to count as a drag.</summary>
    public event Action<Gesture>? DragStart;

    /// <summary>A dragging finger moved (once per frame in which it moved).</summary>
    public event Action<Gesture>? Drag;

    /// <summary>A dragging finger was lifted or its touch canceled.</summary>
    public event Action<Gesture>? DragEnd;

    /// <summary>A finger was lifted or its touch canceled, dragged or not.</summary>
    public event Action<Gesture>? TouchEnd;

    /// <summary>Pixels a touch moves before it counts as a drag (10 at start).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Degrees around each of the eight directions that still count as that direction; below 22.5 leaves gaps reported as Other.</summary>
    public float SwipeTolerance { get; set; } = 22.5f;

    /// <summary>
    /// Turns a screen point into a world point for picking the object under a new touch; when null (the default)
    /// the main camera's conversion is used, and without a main camera nothing is picked.
    /// </summary>
    public Func<Vector2, Vector2>? ScreenToWorld { get; set; }

    /// <summary>The layers a new touch can pick.</summary>
    public int PickMask { get; set; } = Physics2D.DefaultRaycastLayers;

    public void Attach(EngineRun run)
    {
        _run = run;
        run.AddPhaseCallback(FramePhase.Input, Update);
    }

    private void Update()
    {
        var run = _run!;
        float now = (float)run.Clock.UnscaledTime;
        _seen.Clear();
        // By index: a walk through the read-only list would box its enumerator every frame a finger is down.
        for (int i = 0; i < run.Input.TouchCount; i++)
        {
            var touch = run.Input.GetTouch(i);
            _seen.Add(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch, now);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch, now);
                    break;
                default:
                    End(touch.FingerId, touch.Position, now, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        // A finger that vanished without an end still ends its gesture.
        if (_tracks.Count > _seen.Count)
        {
            foreach (var id in _tracks.Keys.ToArray())
            {
                if (!_seen.Contains(id))
                    End(id, _tracks[id].Last, now, true);
            }
        }
    }

    private void Begin(Touch touch, float now)
    {
        if (_tracks.ContainsKey(touch.FingerId))
            End(touch.FingerId, _tracks[touch.FingerId].Last, now, true);
        var track = new Track(touch.Position, now, Pick(touch.Position));
        _tracks[touch.FingerId] = track;
        Raise(TouchStart, Report(touch.FingerId, track, touch.Position, Vector2.Zero, now, false), nameof(TouchStart));
    }

    private void Move(Touch touch, float now)
    {
        if (!_tracks.TryGetValue(touch.FingerId, out var track))
            return;
        var delta = touch.Position - track.Last;
        if (!track.Dragging)
        {
            if ((touch.Position - track.Start).Length() < DragThreshold)
                return;
            track.Dragging = true;
            track.Last = touch.Position;
            Raise(DragStart, Report(touch.FingerId, track, touch.Position, delta, now, false), nameof(DragStart));
            return;
        }
        if (delta == Vector2.Zero)
            return;
        track.Last = touch.Position;
        Raise(Drag, Report(touch.FingerId, track, touch.Position, delta, now, false), nameof(Drag));
    }

    private void End(int fingerId, Vector2 position, float now, bool canceled)
    {
        if (!_tracks.Remove(fingerId, out var track))
            return;
        var delta = position - track.Last;
        if (track.Dragging)
            Raise(DragEnd, Report(fingerId, track, position, delta, now, canceled), nameof(DragEnd));
        Raise(TouchEnd, Report(fingerId, track, position, delta, now, canceled), nameof(TouchEnd));
    }

    private Gesture Report(int fingerId, Track track, Vector2 position, Vector2 delta, float now, bool canceled)
    {
        return new Gesture
        {
            FingerId = fingerId,
            StartPosition = track.Start,
            Position = position,
            DeltaPosition = delta,
            SwipeDirection = track.Dragging ? SwipeClassifier.Classify(position - track.Start, 0f, SwipeTolerance) : SwipeDirection.None,
            ActionTime = now - track.StartTime,
            PickedCollider = track.Picked,
            Canceled = canceled,
        };
    }

    private Collider2D? Pick(Vector2 screen)
    {
        try
        {
            if (ScreenToWorld != null)
                return Physics2D.OverlapPoint(ScreenToWorld(screen), PickMask);
            var camera = Camera.Main;
            if (camera == null)
                return null;
            var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), PickMask & camera.CullingMask);
        }
        catch (Exception e)
        {
            Failures.During(e, "picking the object under a touch");
            return null;
        }
    }

    private static void Raise(Action<Gesture>? handlers, Gesture gesture, string name)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Gesture>)handler)(gesture);
            }
            catch (Exception e)
            {
                Failures.Report(e, "a " + name + " gesture handler");
            }
        }
    }

    private sealed class Track
    {
        public Track(Vector2 start, float startTime, Collider2D? picked)
        {
            Start = start;
            Last = start;
            StartTime = startTime;
            Picked = picked;
        }

        public Vector2 Start { get; }
        public float StartTime { get; }
        public Collider2D? Picked { get; }
        public Vector2 Last;
        public bool Dragging;
    }
}
