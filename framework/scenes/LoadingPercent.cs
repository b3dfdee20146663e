using System.Globalization;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.SceneManagement;

/// <summary>Writes the progress of the running transition as a percentage while it is shown.</summary>
public class LoadingPercent : Behaviour
{
    // "P1" with the sign straight after the number, the same on every device.
    private static readonly NumberFormatInfo s_percent = new()
    {
        PercentPositivePattern = 1,
        PercentNegativePattern = 1,
        PercentDecimalSeparator = ".",
    };

    public Text? percent_field;

    /// <summary>The progress as shown: 0.456 is "45.6%".</summary>
    public static string Format(float progress) => progress.ToString("P1", s_percent);

    protected override void Awake()
    {
        percent_field = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        if (percent_field != null)
            percent_field.Content = "";
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable()
    {
        SceneLoaderBase.OnLoadProgressChange -= OnProgress;
    }

    private void OnProgress(float progress)
    {
        if (percent_field != null)
            percent_field.Content = Format(progress);
    }
}
