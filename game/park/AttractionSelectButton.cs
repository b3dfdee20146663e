using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.UI;

/// <summary>The world button by a ride that chooses which cat rides it.</summary>
public class AttractionSelectButton : WorldSpaceButton
{
    public Enums.Attraction AttractionType;
    public Enums.Characters character;
    public UiEvent OnSelectAttraction = new();

    /// <summary>Raised by every choice button with its ride and cat; the ride scene's controller listens.</summary>
    public static event Action<Enums.Attraction, Enums.Characters>? LoadAttraction;

    static AttractionSelectButton()
    {
        EngineRun.RegisterReset(() => LoadAttraction = null);
    }

    public override void OnClick()
    {
        OnSelectAttraction.Invoke();
        AudioController.PlaySound(ActionItemBase.ClickSound, StreamGroup.FX, 1f, false);
        LoadAttraction?.Invoke(AttractionType, character);
    }
}
