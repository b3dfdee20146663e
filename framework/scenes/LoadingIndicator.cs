/*
 * Copies each progress value into the fill amount of the Image that Awake finds, listening to
 * SceneLoaderBase only between OnEnable and OnDisable.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.SceneManagement;

/// <summary>Fills its image with the progress of the running transition while it is shown.</summary>
public class LoadingIndicator : Behaviour
{
    public Image? indicator;

    protected override void Awake()
    {
        indicator = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        if (indicator != null)
            indicator.FillAmount = 0f;
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable()
    {
        // The event is static, so a listener left on it would stay referenced and keep being
        // called after disabling.
        SceneLoaderBase.OnLoadProgressChange -= OnProgress;
    }

    private void OnProgress(float progress)
    {
        if (indicator != null)
            indicator.FillAmount = progress;
    }
}
