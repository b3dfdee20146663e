using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>Scales its object, when it wakes, by the camera's size over the size it was laid out for.</summary>
public class AspectRationResizerElement : Behaviour
{
    public float _defaultCameraSize = 5f;
    public Camera? _mainCamera;

    protected override void Awake()
    {
        var camera = _mainCamera ?? Camera.Main;
        if (camera == null || _defaultCameraSize <= 0f)
            return;
        Transform.LocalScale *= camera.OrthographicSize / _defaultCameraSize;
    }
}
