using Tabbet.Engine.Rendering;

namespace Game.Scripts.Mervo;

/// <summary>
/// The pictures a brush stamps with, taken in turn, and how far the pointer must move between two stamps.
/// The pictures are read into arrays once, so a stamp never reads a texture.
/// </summary>
[Serializable]
public class Brush
{
    public float intensity = 0.1f;
    public Sprite[] brushes = Array.Empty<Sprite>();

    // Each copy of a pouring piece reads its own pictures: the turn of the stamps is this brush's alone.
    [NonSerialized] private readonly Queue<Stamp> _queue = new();
    [NonSerialized] private Stamp? _current;
    [NonSerialized] private bool _single;
    [NonSerialized] private bool _prepared;

    public Sprite[] Brushes => brushes;

    public float Intensity => intensity;

    /// <summary>The current picture's width and height in pixels.</summary>
    public (int Width, int Height) Size => _current == null ? (0, 0) : (_current.Side, _current.Side);

    /// <summary>The current picture's pixels, row by row from the bottom.</summary>
    public Color32[] Pixels => _current?.Pixels ?? Array.Empty<Color32>();

    public bool IsPrepared => _prepared;

    public void PrepareBrush()
    {
        _single = brushes.Length == 1;
        _queue.Clear();
        _current = null;
        foreach (var sprite in brushes)
        {
            if (sprite == null)
                continue;
            int side = (int)(sprite.Texture.Width * 100f / sprite.PixelsPerUnit);
            if (side <= 0)
                continue;
            var square = sprite.Texture.ScaledSquareCopy(side);
            _queue.Enqueue(new Stamp(side, square.GetPixels32()));
        }
        _prepared = true;
    }

    /// <summary>Moves on to the next picture; a single picture stays the current one for good.</summary>
    public void GetNextBrush()
    {
        if (_single && _current != null)
            return;
        if (_queue.Count == 0)
            return;
        if (_current != null)
            _queue.Enqueue(_current);
        _current = _queue.Dequeue();
    }

    /// <summary>The current picture; with several and none current yet, the first.</summary>
    public Color32[]? GetBrush()
    {
        if (_current == null && !_single)
            GetNextBrush();
        return _current?.Pixels;
    }

    internal bool HasCurrent => _current != null;

    private sealed class Stamp
    {
        public Stamp(int side, Color32[] pixels)
        {
            Side = side;
            Pixels = pixels;
        }

        public int Side { get; }

        public Color32[] Pixels { get; }
    }
}
