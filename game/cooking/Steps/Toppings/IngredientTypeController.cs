using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// One topping's button on the strip: its picture, a ring while it is the one being put on, and a tick
/// once it is done. A tap selects it while it still has pieces to place.
/// </summary>
public class IngredientTypeController : Behaviour, IMouseUpAsButtonHandler
{
    /// <summary>The ring's alpha while selected: shown fully, so a child sees which topping is on.</summary>
    public const float FadeSelected = 1f;
    public const float FadeDuration = 0.6f;

    public SpriteRenderer? image;
    public SpriteRenderer? markAsCompleteImage;
    public SpriteRenderer? markAsSelectedImage;

    public static event Action<IngredientTypeController>? IngredientTypeSelected;
    public static event Action<IngredientTypeController>? IngredientTypeComplete;

    public bool IsActive { get; private set; }

    public IngredientManager? IngredientManager { get; private set; }

    protected override void OnEnable() => IngredientTypeSelected += OnSelected;

    protected override void OnDisable() => IngredientTypeSelected -= OnSelected;

    public void Prepare(IngredientManager piece)
    {
        IngredientManager = piece;
        if (image != null)
            image.Sprite = piece.GetSprite();
        IsActive = true;
    }

    public void OnMouseUpAsButton() => IngredientTypeSelect();

    public void IngredientTypeSelect()
    {
        PlayerActivity.OnPlayerActive();
        if (IsActive)
            IngredientTypeSelected?.Invoke(this);
    }

    public void MarkAsSelected(bool selected)
    {
        if (markAsSelectedImage != null)
            QVirtual.AddToQueue(markAsSelectedImage.TweenFade(selected ? FadeSelected : 0f, FadeDuration));
    }

    public void MarkAsComplete()
    {
        IsActive = false;
        markAsCompleteImage?.GameObject.SetActive(true);
        IngredientTypeComplete?.Invoke(this);
    }

    private void OnSelected(IngredientTypeController selected) => MarkAsSelected(selected == this);
}
