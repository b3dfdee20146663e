using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// One good: on its shelf, on the list, in flight or in the trolley. Its picture's name is its identity;
/// it knows the shelf it belongs to, its index among that shelf's pictures and its spoken name.
/// </summary>
public class Goods : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public ShelfController? parentShelf;
    public int spriteIndex;
    public string soundName = "";
    public float scaleInTrolley = 0.8f;

    /// <summary>The picture the good shows now.</summary>
    public Sprite? Sprite => spriteRenderer?.Sprite;

    /// <summary>The good's identity: its picture's name, or empty before it shows one.</summary>
    public string SpriteName => spriteRenderer?.Sprite?.Name ?? "";

    /// <summary>Two goods are the same good when they show pictures of the same name.</summary>
    public bool IsSameGood(Goods? other) => other != null && SpriteName.Length > 0 && other.SpriteName == SpriteName;
}
