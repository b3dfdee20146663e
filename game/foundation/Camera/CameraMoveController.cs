using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Dervik;

/// <summary>
/// Plays camera shots recorded in the scene: each puts the camera on one end of the shot and glides its
/// position and size linearly to the other. The record operations let a designer frame shots.
/// </summary>
public class CameraMoveController : Behaviour
{
    /// <summary>One shot: where the camera starts and ends, and how much it shows at each end.</summary>
    [Serializable]
    public sealed class CameraMoveData
    {
        public Vector3 StartPosition;
        public Vector3 EndPosition;
        public float StartOrthoSize;
        public float EndOrthoSize;
    }

    public int IndexFromInspector;
    public CameraMoveData? CurrentData;
    public List<CameraMoveData>? _listMoveDatas = new();
    public Camera? _camera;

    protected override void Awake()
    {
        if (_camera == null)
            _camera = GetComponent<Camera>();
    }

    /// <summary>Jumps to the shot's start and glides to its end over <paramref name="time"/> seconds.</summary>
    public void MoveCamera(int index, float time)
    {
        var shot = Shot(index);
        Glide(shot.StartPosition, shot.StartOrthoSize, shot.EndPosition, shot.EndOrthoSize, time);
    }

    /// <summary>As <see cref="MoveCamera"/>; the wait returned ends when the glide does.</summary>
    public WaitForSeconds MoveCameraWait(int index, float time)
    {
        MoveCamera(index, time);
        return new WaitForSeconds(time);
    }

    /// <summary>Jumps to the shot's end and glides back to its start.</summary>
    public void MoveCameraReverse(int index, float time)
    {
        var shot = Shot(index);
        Glide(shot.EndPosition, shot.EndOrthoSize, shot.StartPosition, shot.StartOrthoSize, time);
    }

    public WaitForSeconds MoveCameraReverseWait(int index, float time)
    {
        MoveCameraReverse(index, time);
        return new WaitForSeconds(time);
    }

    /// <summary>Puts the camera at the shot's start at once.</summary>
    public void SetStartPosition(int index)
    {
        var shot = Shot(index);
        Place(shot.StartPosition, shot.StartOrthoSize);
    }

    public void SetStartData()
    {
        var shot = Shot(IndexFromInspector);
        Place(shot.StartPosition, shot.StartOrthoSize);
    }

    public void SetEndData()
    {
        var shot = Shot(IndexFromInspector);
        Place(shot.EndPosition, shot.EndOrthoSize);
    }

    public void SaveStartDataByIndex()
    {
        var shot = Shot(IndexFromInspector);
        shot.StartPosition = Lens.Transform.Position;
        shot.StartOrthoSize = Lens.OrthographicSize;
        EngineLog.Info("SaveStartDataByIndex : " + IndexFromInspector + " | " + shot.StartPosition + " | " + shot.StartOrthoSize);
    }

    public void SaveEndDataByIndex()
    {
        var shot = Shot(IndexFromInspector);
        shot.EndPosition = Lens.Transform.Position;
        shot.EndOrthoSize = Lens.OrthographicSize;
        EngineLog.Info("SaveEndDataByIndex : " + IndexFromInspector + " | " + shot.EndPosition + " | " + shot.EndOrthoSize);
    }

    public void SaveStartData()
    {
        CurrentData ??= new CameraMoveData();
        CurrentData.StartPosition = Lens.Transform.Position;
        CurrentData.StartOrthoSize = Lens.OrthographicSize;
        EngineLog.Info("SaveStartData | " + CurrentData.StartPosition + " | " + CurrentData.StartOrthoSize);
    }

    public void SaveEndData()
    {
        CurrentData ??= new CameraMoveData();
        CurrentData.EndPosition = Lens.Transform.Position;
        CurrentData.EndOrthoSize = Lens.OrthographicSize;
        EngineLog.Info("SaveEndData | " + CurrentData.EndPosition + " | " + CurrentData.EndOrthoSize);
    }

    /// <summary>Appends the shot being recorded; with none recorded nothing is appended.</summary>
    public void NextData()
    {
        _listMoveDatas ??= new List<CameraMoveData>();
        if (CurrentData == null)
            return;
        _listMoveDatas.Add(CurrentData);
        CurrentData = null;
    }

    private Camera Lens => _camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException(Name + " has no camera to move.");

    private CameraMoveData Shot(int index)
    {
        var list = _listMoveDatas ?? new List<CameraMoveData>();
        if (index < 0 || index >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No camera shot " + index + " (" + list.Count + " recorded).");
        return list[index];
    }

    private void Place(Vector3 position, float size)
    {
        Lens.Transform.Position = position;
        Lens.OrthographicSize = size;
    }

    private void Glide(Vector3 fromPosition, float fromSize, Vector3 toPosition, float toSize, float time)
    {
        Place(fromPosition, fromSize);
        Lens.Transform.TweenMove(toPosition, time).SetEase(Ease.Linear);
        Lens.TweenOrthoSize(toSize, time).SetEase(Ease.Linear);
    }
}
