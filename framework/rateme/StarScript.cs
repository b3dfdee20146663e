using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>One star: a press rates with it, and every star up to the pressed one lights.</summary>
public class StarScript : Behaviour, IPointerDownHandler
{
    public bool positive;
    public Image? starImage;

    private static Action<bool, float>? starClicked;

    static StarScript()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => starClicked = null);
    }

    /// <summary>A star was pressed: whether it is a good rating, and its world x.</summary>
    public static event Action<bool, float> OnStarClicked
    {
        add => starClicked += value;
        remove => starClicked -= value;
    }

    protected override void Awake()
    {
        starImage = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        SetOn(false);
        OnStarClicked += CheckIfActive;
    }

    protected override void OnDisable()
    {
        OnStarClicked -= CheckIfActive;
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    /// <summary>What a press does.</summary>
    public void Press() => starClicked?.Invoke(positive, Transform.Position.X);

    public void CheckIfActive(bool positive, float x) => SetOn(Transform.Position.X <= x);

    private void SetOn(bool on)
    {
        if (starImage == null)
            return;
        var c = starImage.Color;
        starImage.Color = new Color(c.R, c.G, c.B, on ? 1f : PanelScript.target_alpha);
    }
}
