/*
 * Carries a good's authored fields between a sprite or an existing ItemData and ItemData.SetData,
 * which copies back all of them except name.
 */
using System.Globalization;
using System.Numerics;
using Tabbet.Engine.Rendering;

/// <summary>The editable copy of a good's data, as it is authored before it becomes an <see cref="ItemData"/> asset.</summary>
public sealed class ItemDataEditable
{
    public string name = "";
    public Vector3 posInParent;
    public Vector3 rotationInParent;
    public ShelveTypes type;
    public Sprite? image;
    public int sortingOrder;
    public TypesItem typeItem;

    /// <summary>
    /// Position and rotation stay zero and typeItem keeps its default until a caller sets them.
    /// </summary>
    public ItemDataEditable(Sprite sprite, ShelveTypes shelveType, int order)
    {
        name = sprite.Name;
        image = sprite;
        sortingOrder = order;
        type = shelveType;
    }

    public ItemDataEditable(ItemData item, int index)
    {
        // Index 3 with picture "pear" gives "3:pear"; without a picture it gives "3:".
        name = index.ToString(CultureInfo.InvariantCulture) + ":" + (item.image?.Name ?? "");
        posInParent = item.posInParent;
        rotationInParent = item.rotationInParent;
        type = item.type;
        image = item.image;
        sortingOrder = item.sortingOrder;
        typeItem = item.typeItem;
    }
}
