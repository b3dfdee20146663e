using Tabbet.Engine.Rendering;

/// <summary>A bought good on its way to the scenes after the shop: its picture (whose name is the good) and its shelf kind.</summary>
public sealed class ItemTypes
{
    public readonly Sprite? itemSprite;
    public readonly ShelveTypes itemType;

    public ItemTypes(Sprite? itemSprite, ShelveTypes itemType)
    {
        this.itemSprite = itemSprite;
        this.itemType = itemType;
    }

    /// <summary>The good's identity: its picture's name, or empty for a good without a picture.</summary>
    public string Name => itemSprite?.Name ?? "";
}
