using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>One shelf of the row: the goods it sells (pictures and spoken names), its kind, and the goods now on it.</summary>
public class ShelfController : Behaviour
{
    public List<Sprite> goodsSpritesList = new();
    public List<string> _listItemSounds = new();
    public List<Goods> goodsOnShelf = new();
    public ShelveTypes type;

    public int GetCountItems => goodsOnShelf.Count;

    public Sprite? GetSpriteByIndex(int index) => index >= 0 && index < goodsSpritesList.Count ? goodsSpritesList[index] : null;

    /// <summary>The spoken name of a picture index, or empty when the shelf has none for it.</summary>
    public string GetSoundByIndex(int index) => index >= 0 && index < _listItemSounds.Count ? _listItemSounds[index] : "";
}
