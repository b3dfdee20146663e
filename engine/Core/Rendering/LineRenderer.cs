using System.Numerics;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Draws a line through points, in world space or in its object's space, with a width and a colour
/// gradient running from start to end, rounded corners and caps on request.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _positions = new();
    private Gradient _gradient = new();

    [NonSerialized]
    private List<(Vector2 Position, Color Color)>? _triangles;

    [NonSerialized]
    private DrawVertex[]? _vertices;

    [NonSerialized]
    private List<Vector2>? _worldPoints;

    /// <summary>True: positions are world points. False: they are local to the object and follow its transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Width at the first point, in world units (before <see cref="WidthMultiplier"/>).</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the last point, in world units (before <see cref="WidthMultiplier"/>).</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Triangles in each rounded corner; 0 gives sharp (mitred) corners.</summary>
    public int NumCornerVertices { get; set; }

    /// <summary>Triangles in each rounded end; 0 gives square ends.</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            int count = Math.Max(0, value);
            while (_positions.Count > count)
                _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < count)
                _positions.Add(Vector3.Zero);
        }
    }

    /// <summary>The colours from start (0) to end (1); a copy, so set it back after changing it.</summary>
    public Gradient ColorGradient
    {
        get
        {
            var copy = new Gradient();
            copy.SetKeys(_gradient.ColorKeys, _gradient.AlphaKeys);
            return copy;
        }
        set
        {
            _gradient = new Gradient();
            _gradient.SetKeys(value.ColorKeys, value.AlphaKeys);
        }
    }

    /// <summary>The colour at the start; setting it makes the gradient a plain blend from start to end.</summary>
    public Color StartColor
    {
        get => _gradient.Evaluate(0f);
        set => _gradient = Gradient.Between(value, EndColor);
    }

    /// <summary>The colour at the end; setting it makes the gradient a plain blend from start to end.</summary>
    public Color EndColor
    {
        get => _gradient.Evaluate(1f);
        set => _gradient = Gradient.Between(StartColor, value);
    }

    /// <summary>The point at <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Moves the point at <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(IEnumerable<Vector3> positions) => _positions = positions.ToList();

    /// <summary>Copies the points into <paramref name="target"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] target)
    {
        int count = Math.Min(target.Length, _positions.Count);
        _positions.CopyTo(0, target, 0, count);
        return count;
    }

    /// <inheritdoc/>
    protected internal override bool HasContent => _positions.Count >= 2;

    /// <inheritdoc/>
    protected internal override Bounds ComputeWorldBounds()
    {
        List<Vector2> points = WorldPoints();
        if (points.Count == 0)
            return new Bounds(Transform.Position, Vector3.Zero);

        Vector2 min = points[0];
        Vector2 max = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        float half = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * MathF.Abs(WidthMultiplier) / 2f;
        return Bounds.FromMinMax(new Vector3(min - new Vector2(half), 0f), new Vector3(max + new Vector2(half), 0f));
    }

    /// <inheritdoc/>
    protected internal override void AppendDraw(DrawList list, in RenderView view, MaskRef mask)
    {
        _triangles ??= new List<(Vector2, Color)>();
        _triangles.Clear();
        var style = new LineStyle(StartWidth * WidthMultiplier, EndWidth * WidthMultiplier, _gradient, MaterialColor);
        LineGeometry.Build(
            WorldPoints(),
            style,
            Loop,
            Math.Max(0, NumCornerVertices),
            Math.Max(0, NumCapVertices),
            _triangles);
        if (_triangles.Count == 0)
            return;

        if (_vertices == null || _vertices.Length < _triangles.Count)
            _vertices = new DrawVertex[_triangles.Count];
        Matrix3x2 toScreen = view.WorldToScreen;
        for (int i = 0; i < _triangles.Count; i++)
            _vertices[i] = new DrawVertex(Vector2.Transform(_triangles[i].Position, toScreen), new Vector2(0.5f, 0.5f), _triangles[i].Color);
        list.AddTriangles(null, _vertices.AsSpan(0, _triangles.Count), mask, this);
    }

    /// <summary>The points on the drawing plane, in a list the renderer keeps (valid until the next call).</summary>
    private List<Vector2> WorldPoints()
    {
        List<Vector2> points = _worldPoints ??= new List<Vector2>();
        points.Clear();
        if (UseWorldSpace)
        {
            foreach (Vector3 p in _positions)
                points.Add(new Vector2(p.X, p.Y));
            return points;
        }

        Matrix4x4 world = Transform.LocalToWorldMatrix;
        foreach (Vector3 p in _positions)
        {
            var w = Vector3.Transform(p, world);
            points.Add(new Vector2(w.X, w.Y));
        }

        return points;
    }
}
