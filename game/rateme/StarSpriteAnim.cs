using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>The game's star: it swaps to its lit picture when it is at or left of the tapped star.</summary>
public class StarSpriteAnim : Behaviour
{
    private static Action? tap;

    public Sprite? pressedStarImage;
    public Sprite? unPressedStarImage;
    public bool firstStart = true;
    private Image? _starImage;

    static StarSpriteAnim()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => tap = null);
    }

    /// <summary>Any star was tapped.</summary>
    public static event Action tapOn
    {
        add => tap += value;
        remove => tap -= value;
    }

    /// <summary>Kept for scenes that wire it; nothing raises it.</summary>
    public event Action? OnClick;

    protected override void Awake()
    {
        _starImage = GetComponent<Image>();
    }

    protected override void OnEnable() => StarScript.OnStarClicked += OnStarClicked;

    protected override void OnDisable() => StarScript.OnStarClicked -= OnStarClicked;

    private void OnStarClicked(bool positive, float x)
    {
        if (_starImage != null)
        {
            if (Transform.Position.X <= x)
            {
                _starImage.Color = Color.White;
                _starImage.Sprite = pressedStarImage;
            }
            else
            {
                _starImage.Sprite = unPressedStarImage;
            }
        }
        firstStart = false;
        tap?.Invoke();
        _ = OnClick;
    }
}
