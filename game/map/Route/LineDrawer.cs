using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

namespace NewMap;

/// <summary>
/// Draws the route as the child taps its points: the line grows from the point reached to the tapped one,
/// through the road's bends and smoothed; the points to tap next pulse and the finger hints at them. Ten
/// seconds without a tap and the route finishes itself. At the destination the vehicle sets off.
/// </summary>
public class LineDrawer : Behaviour, IMouseDownHandler
{
    public const float AutoCompleteDelay = 10f;
    public const float SegmentSize = 0.25f;
    public const string ClickSound = "Button - Click";

    public MoveItem? moveItem;
    public PointSpawner? generator;
    public float offset = 0.6f;
    public Color lineColor = Color.White;
    public Material? lineMaterial;
    public float lineWidth = 0.15f;
    public float animateSpeed = 0.05f;
    public MapDadediZazodial? mapDadediZazodial;

    /// <summary>A wider pale line under the drawn one, following it vertex for vertex, so it stands out on the road.</summary>
    public LineRenderer? lineOutline;
    public Color outlineColor = Color.White;
    public float outlineWidth = 0.32f;
    public List<Point> pointToGoal = new();
    public List<Vector3> path = new();
    public List<Point> nextPoints = new();
    public int currentId;
    public List<HidePoint> hidePoints = new();
    public Point? touchPoint;
    public List<Point> pointPath = new();

    private LineRenderer? lineRender;
    private bool isPaused = true;
    private float sqrOffset;
    private int step = 1;
    private bool inAnimate;
    private bool endReached;
    private bool lineSetUp;
    private FrameTask? _autoCompleteTask;
    private FrameTask? _growTask;

    /// <summary>Taps are ignored while true: before the route starts, after the destination and while the route finishes itself.</summary>
    public bool IsPaused => isPaused;

    /// <summary>The destination has been reached (by a tap or by the autocompletion).</summary>
    public bool EndReached => endReached;

    public LineRenderer? Line => lineRender;

    protected override void Awake()
    {
        lineRender = GetComponent<LineRenderer>();
    }

    protected override void Start() => SetUpLine();

    /// <summary>The line's look and its first vertex; a route begun before the drawer started sets it up first.</summary>
    private void SetUpLine()
    {
        if (lineSetUp)
            return;
        lineSetUp = true;
        sqrOffset = offset * offset;
        if (lineRender == null)
            return;
        lineRender.PositionCount = 1;
        lineRender.NumCornerVertices = 5;
        lineRender.NumCapVertices = 5;
        lineRender.StartWidth = lineWidth;
        lineRender.EndWidth = lineWidth;
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(lineColor, 1f) }, new[] { new GradientAlphaKey(1f, 1f) });
        lineRender.ColorGradient = gradient;
        if (lineMaterial != null)
            lineRender.Material.Color = lineMaterial.Color;
        lineRender.SortingOrder = 3;
        if (lineOutline == null)
            return;
        lineOutline.PositionCount = 1;
        lineOutline.NumCornerVertices = 5;
        lineOutline.NumCapVertices = 5;
        lineOutline.StartWidth = outlineWidth;
        lineOutline.EndWidth = outlineWidth;
        lineOutline.StartColor = outlineColor;
        lineOutline.EndColor = outlineColor;
        lineOutline.SortingOrder = 2;
    }

    public void StartDraw(int id)
    {
        SetUpLine();
        currentId = id;
        isPaused = false;
        endReached = false;
        ListNextPoints(id);
        path.Clear();
        var start = generator!.Points[id];
        path.Add(At(start));
        pointPath.Add(start);
        SetVertex(0, At(start));
        OnButtonAnimate(true);
    }

    /// <summary>Stops the running autocompletion and counts its ten seconds again from now.</summary>
    public void RestartAutocomplete()
    {
        if (_autoCompleteTask != null)
            StopTask(_autoCompleteTask);
        _autoCompleteTask = StartTask(AutoCompleteRoutine());
    }

    public void SetHidePoints(List<HidePoint> list) => hidePoints = list;

    public void SetPathPoints(List<Point> list) => pointToGoal = list;

    public void OnMouseDown()
    {
        if (isPaused)
            return;
        var camera = Camera.Main;
        if (camera == null)
            return;
        var screen = Input.TouchCount > 0 ? new Vector3(Input.GetTouch(0).Position, 0f) : Input.MousePosition;
        var world = camera.ScreenToWorldPoint(screen);
        if (!ChekNextPoint(new Vector2(world.X, world.Y)))
            return;
        RestartAutocomplete();
        AudioController.PlaySound(ClickSound, StreamGroup.FX, 1f, false);
        StartTask(CreateLine(true));
    }

    /// <summary>The first tappable neighbour within the tap radius becomes <see cref="touchPoint"/>.</summary>
    public bool ChekNextPoint(Vector2 position)
    {
        foreach (var point in nextPoints)
        {
            if (!point.GameObject.ActiveInHierarchy || !Tappable(point))
                continue;
            if (Vector2.DistanceSquared(point.GetPosition(), position) < sqrOffset)
            {
                touchPoint = point;
                return true;
            }
        }
        return false;
    }

    public bool TouchDefaultPoint(Vector2 position) => TouchFirst(pointPath, position);

    public bool ChekPointToGoal(Vector2 position) => TouchFirst(pointToGoal, position);

    public void ListNextPoints(int id)
    {
        nextPoints.Clear();
        foreach (int n in generator!.Points[id].NeighboringPoints)
            nextPoints.Add(generator.Points[n]);
    }

    public void OnButtonAnimate(bool on)
    {
        foreach (var point in nextPoints)
        {
            if (!Tappable(point))
                continue;
            point.AnimateButton(on);
            mapDadediZazodial?.TapNextPoint(point);
        }
    }

    public IEnumerator CreateLine(bool animate)
    {
        var point = touchPoint!;
        // Two taps in one frame, or a tap racing the autocompletion, must not add the destination twice.
        if (endReached)
            yield break;
        point.Click();
        pointToGoal.Remove(point);
        if (point.GetIdentificator == Point.PointIdentificator.End)
        {
            endReached = true;
            // The destination ends the route: nothing may complete it again afterwards.
            if (_autoCompleteTask != null && !_inAutoComplete)
                StopTask(_autoCompleteTask);
            mapDadediZazodial?.StopDadediZazodial();
            DefaultPath(point);
            path.Add(At(point));
            pointPath.Add(point);
            StartGrowth();
            isPaused = true;
            while (step != path.Count)
                yield return null;
            moveItem?.Move();
            yield break;
        }
        if (point.GetIdentificator == Point.PointIdentificator.Game && point.ID != -1)
        {
            DefaultPath(point);
            currentId = point.ID;
            pointPath.Add(point);
            path.Add(At(point));
            StartGrowth();
            point.SetIdentificator(Point.PointIdentificator.Default);
            ListNextPoints(point.ID);
            if (animate)
                OnButtonAnimate(true);
        }
    }

    /// <summary>Appends the bends of the road from the current point to <paramref name="point"/>, when the route has them.</summary>
    public void DefaultPath(Point point)
    {
        foreach (var group in hidePoints)
        {
            if (!group.IsNeedPoint(currentId, point.ID))
                continue;
            foreach (var vertex in group.GetListHidePoints(currentId))
                path.Add(new Vector3(vertex.X, vertex.Y, 0f));
            return;
        }
    }

    /// <summary>
    /// Grows the line vertex by vertex; vertices appended meanwhile join the running growth. Each vertex
    /// slides from the one before it to its place in the duration read when the growth began.
    /// </summary>
    public IEnumerator AnimatePath()
    {
        yield return null;
        inAnimate = true;
        float duration = animateSpeed;
        int known = path.Count;
        Smooth();
        int i = step;
        while (i < path.Count)
        {
            if (path.Count != known)
            {
                known = path.Count;
                Smooth();
            }
            if (lineRender != null && lineRender.PositionCount <= step)
            {
                lineRender.PositionCount = step + 1;
                if (lineOutline != null)
                    lineOutline.PositionCount = step + 1;
            }
            if (path.Count > 1 && lineRender != null)
            {
                var from = path[i - 1];
                var to = path[i];
                // The vertex's slide, done here rather than in a routine of its own so growing costs nothing per frame.
                float t = 0f;
                while (t < duration)
                {
                    SetVertex(i, Vector3.Lerp(from, to, Math.Clamp(t / duration, 0f, 1f)) with { Z = 0f });
                    t += MathF.Min(Tabbet.Engine.Loop.Time.DeltaTime, duration - t);
                    yield return null;
                }
                SetVertex(i, to with { Z = 0f });
            }
            step = i + 1;
            i++;
        }
        if (step == path.Count)
            inAnimate = false;
        _growTask = null;
    }

    private bool _inAutoComplete;

    public IEnumerator AutoCompleteRoutine()
    {
        yield return new WaitForSeconds(AutoCompleteDelay);
        _inAutoComplete = true;
        mapDadediZazodial?.StopDadediZazodial();
        isPaused = true;
        animateSpeed = 0f;
        while (!endReached && pointToGoal.Count >= 2)
        {
            var next = NextTowardsEnd();
            if (next == null)
                break;
            touchPoint = next;
            yield return StartTask(CreateLine(false));
        }
        // A route that cannot be finished along its points still ends at its destination.
        if (!endReached)
        {
            endReached = true;
            while (inAnimate)
                yield return null;
            moveItem?.Move();
        }
        _inAutoComplete = false;
    }

    /// <summary>The tappable neighbour that lies on a shortest way to the destination over the points shown; the first in the neighbour list on a tie.</summary>
    private Point? NextTowardsEnd()
    {
        var distance = DistancesToEnd();
        Point? best = null;
        int bestDistance = int.MaxValue;
        foreach (var point in nextPoints)
        {
            if (!point.GameObject.ActiveInHierarchy || !Tappable(point))
                continue;
            if (!distance.TryGetValue(point.ID, out int d) || d >= bestDistance)
                continue;
            best = point;
            bestDistance = d;
        }
        return best;
    }

    private Dictionary<int, int> DistancesToEnd()
    {
        var distance = new Dictionary<int, int>();
        var queue = new Queue<Point>();
        foreach (var point in generator!.Points)
        {
            if (point.GameObject.ActiveInHierarchy && point.GetIdentificator == Point.PointIdentificator.End)
            {
                distance[point.ID] = 0;
                queue.Enqueue(point);
            }
        }
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (int id in at.NeighboringPoints)
            {
                var next = generator.Points[id];
                if (distance.ContainsKey(id) || !next.GameObject.ActiveInHierarchy || !Tappable(next))
                    continue;
                distance[id] = distance[at.ID] + 1;
                queue.Enqueue(next);
            }
        }
        return distance;
    }

    private void SetVertex(int index, Vector3 position)
    {
        lineRender?.SetPosition(index, position);
        lineOutline?.SetPosition(index, position);
    }

    private void StartGrowth()
    {
        if (!inAnimate && _growTask == null)
            _growTask = StartTask(AnimatePath());
    }

    private void Smooth()
    {
        var smoothed = LineSmoother.SmoothLine(path.ToArray(), SegmentSize);
        path.Clear();
        path.AddRange(smoothed);
    }

    private bool TouchFirst(List<Point> list, Vector2 position)
    {
        foreach (var point in list)
        {
            if (Vector2.DistanceSquared(point.GetPosition(), position) < sqrOffset)
            {
                touchPoint = point;
                return true;
            }
        }
        return false;
    }

    private static bool Tappable(Point point) =>
        point.GetIdentificator is Point.PointIdentificator.End or Point.PointIdentificator.Game;

    private static Vector3 At(Point point)
    {
        var p = point.GetPosition();
        return new Vector3(p.X, p.Y, 0f);
    }
}
