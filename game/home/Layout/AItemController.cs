using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// One good in a put-away scene, in one of three roles: a panel item the child drags, the black
/// silhouette in a piece of furniture that takes it, or a filler that only decorates the furniture.
/// The picture is the first child; the role is set by the initialising call.
/// </summary>
public abstract class AItemController : Behaviour
{
    public ShelveTypes type;
    public TypesItem typeItem = TypesItem.Empty;
    public SpriteRenderer? image;
    public bool isTarget;
    public bool isPanelItem;
    public BoxCollider2D? collider;

    protected bool _isInteractive = true;
    protected bool _isSet;

    /// <summary>This silhouette has taken its good.</summary>
    public bool IsSet { get; set; }

    public bool IsInteractive => _isInteractive;

    protected override void Awake()
    {
        if (image == null && Transform.ChildCount > 0)
            image = Transform.GetChild(0).GetComponent<SpriteRenderer>();
        collider ??= GetComponent<BoxCollider2D>();
    }

    /// <summary>A bought good in the side panel: drawn over everything, named after its picture.</summary>
    public void InitializeItemsInPanel(ItemData itemData)
    {
        Take(itemData);
        image!.SortingLayerName = "interface";
        image.SortingOrder = 1000;
        image.Transform.LocalEulerAngles = itemData.rotationInParent;
        isPanelItem = true;
    }

    /// <summary>The silhouette of a bought good: black, standing on its place, accepting drops.</summary>
    public void Initialize(ItemData itemData, bool isTarget)
    {
        Initialize(itemData);
        this.isTarget = true;
        image!.Color = new Color(0f, 0f, 0f, 1f);
        if (collider != null)
            collider.Size = new Vector2(0.2f, 0.2f);
    }

    /// <summary>A filler: the good's own picture standing on its place; never touchable.</summary>
    public void Initialize(ItemData itemData)
    {
        Take(itemData);
        image!.SortingOrder = itemData.sortingOrder;
        float e = image.Sprite != null ? image.Sprite.Bounds.Extents.Y : 0f;
        image.Transform.LocalPosition = new Vector3(0f, e, 0f);
        if (collider != null)
            collider.Offset = new Vector2(0f, e);
        image.Transform.LocalEulerAngles = itemData.rotationInParent;
    }

    private void Take(ItemData itemData)
    {
        if (collider != null)
            collider.Enabled = false;
        type = itemData.type;
        typeItem = itemData.typeItem;
        image!.Sprite = itemData.image;
        Name = itemData.image?.Name ?? Name;
    }

    /// <summary>Whether this silhouette takes the dragged good: a free silhouette of the same kind, or for a good of no kind its own picture.</summary>
    public bool Fits(AItemController dragged)
    {
        if (!isTarget || IsSet)
            return false;
        if (dragged.typeItem != TypesItem.Empty)
            return typeItem == dragged.typeItem;
        return dragged.Name == Name;
    }

    /// <summary>The silhouette turns into the good's coloured picture.</summary>
    public void Colored()
    {
        IsSet = true;
        if (image != null)
            image.Color = Color.White;
        if (collider != null)
            collider.Enabled = false;
    }

    /// <summary>As <see cref="Colored"/>, showing the dropped good's own picture (goods of one kind share silhouettes).</summary>
    public void ColoredAndSetSprite(Sprite? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
        Colored();
    }

    public Sprite? GetSprite() => image?.Sprite;

    public bool IsItemTarget() => isTarget;

    public void ActivateImage(bool on) => image?.GameObject.SetActive(on);
}
