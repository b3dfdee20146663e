using System.Numerics;
using Tabbet.Engine.Objects;

namespace Qelt.SceneManagement;

/// <summary>A bar that grows from the left with the progress of the running transition while it is shown.</summary>
public class LoadingProgressRect : Behaviour
{
    public RectTransform? transform;

    protected override void Awake()
    {
        transform = Transform as RectTransform;
    }

    protected override void OnEnable()
    {
        if (transform != null)
            transform.AnchorMax = new Vector2(0f, 1f);
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable()
    {
        SceneLoaderBase.OnLoadProgressChange -= OnProgress;
    }

    private void OnProgress(float progress)
    {
        if (transform != null)
            transform.AnchorMax = new Vector2(progress, 1f);
    }
}
