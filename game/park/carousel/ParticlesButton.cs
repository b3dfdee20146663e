using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tovana.Attractions.Carusel;

/// <summary>A button of the carousel's effect panel: a tap picks its effect, and every button shows whether its own is on.</summary>
public class ParticlesButton : Behaviour, IPointerClickHandler
{
    public const string ClickClip = "buttonClick";

    public ParticlesController.ParticleType _type;
    public Sprite? _active;
    public Sprite? _deactive;
    public SVGImageCustom? _image;

    /// <summary>Raised with the effect the child picked.</summary>
    public static event Action<ParticlesController.ParticleType>? OnClick;

    static ParticlesButton()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => OnClick = null);
    }

    protected override void OnEnable() => OnClick += Show;

    protected override void OnDisable() => OnClick -= Show;

    public void OnPointerClick(PointerEventData eventData)
    {
        AudioController.PlaySound(ClickClip, StreamGroup.FX, 1f, false);
        OnClick?.Invoke(_type);
    }

    private void Show(ParticlesController.ParticleType type)
    {
        if (_image != null)
            _image.Sprite = type == _type ? _active : _deactive;
    }
}
