using System.Numerics;
using Tabbet.Engine.Objects;

/// <summary>How far the shop has rolled: a bar that fills from the left, with the little trolley riding its edge.</summary>
public class ProgressBarSupermarket : Behaviour
{
    public float _progress;
    public Transform? _fill;
    public Transform? _fillBorder;
    public Transform? _poiner;

    public float Progress => _progress;

    public void SetProgress(float progress)
    {
        _progress = progress;
        if (_fill != null)
            _fill.LocalScale = new Vector3(_progress, _fill.LocalScale.Y, 1f);
        if (_poiner != null && _fillBorder != null)
            _poiner.Position = _fillBorder.Position;
    }
}
