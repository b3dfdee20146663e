using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// One shelf of the row: the goods it sells (pictures and spoken names, by index), its kind, its places,
/// and the goods now standing on it.
/// </summary>
public class ShelfController : Behaviour, IVisibilityCallbacks
{
    public List<Sprite> goodsSpritesList = new();
    public List<string> _listItemSounds = new();
    public List<Goods> goodsOnShelf = new();
    public ShelveTypes type;
    public GameObject? placeholderGroup;
    public float _scaleFactorForGoods;
    public float _scaleFactorForGoodsInTrolley = 0.8f;
    public List<GameObject> goodsPlaceHoldersList = new();
    public SpriteRenderer? shelfRenderer;
    public int _savedIndex;

    public int GetCountItems => goodsOnShelf.Count;

    public int GetItemSpawnCount => goodsPlaceHoldersList.Count;

    public SpriteRenderer? SpriteRenderer => shelfRenderer;

    /// <summary>Half the shelf's width in the world: what the row lays shelves out by.</summary>
    public float HalfWidth => shelfRenderer?.Sprite == null ? 0f : shelfRenderer.Sprite.Bounds.Size.X * 0.5f * Transform.LocalScale.X;

    protected override void Awake()
    {
        if (goodsSpritesList.Count < ShopShelves.MIN_GOODS)
            throw new InvalidOperationException("ERROR! " + GameObject.Name + " goodsSpritesList.Count < " + ShopShelves.MIN_GOODS);
        shelfRenderer ??= GetComponent<SpriteRenderer>();
        goodsPlaceHoldersList.Clear();
        if (placeholderGroup != null)
        {
            foreach (var place in placeholderGroup.Transform)
                goodsPlaceHoldersList.Add(place.GameObject);
            // Goods of a shelf out of view are switched off, so a long row costs only what is on screen.
            placeholderGroup.SetActive(shelfRenderer == null || shelfRenderer.IsVisible);
        }
    }

    public void OnBecameVisible()
    {
        placeholderGroup?.SetActive(true);
        var controller = PlaygroundController.Instance;
        ActiveGoodsBc2d(controller == null || controller.GoodsTouchable);
    }

    public void OnBecameInvisible() => placeholderGroup?.SetActive(false);

    public Sprite? GetSpriteByIndex(int index) => index >= 0 && index < goodsSpritesList.Count ? goodsSpritesList[index] : null;

    /// <summary>The spoken name of a picture index, or empty when the shelf has none for it.</summary>
    public string GetSoundByIndex(int index) => index >= 0 && index < _listItemSounds.Count ? _listItemSounds[index] : "";

    public Vector3 GetScaleForGoods
    {
        get
        {
            float scale = _scaleFactorForGoods;
            if (scale == 0f)
                scale = PlaygroundController.Instance != null ? PlaygroundController.Instance.GetGoodScaleKoef : 1f;
            return new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>
    /// Fills every place with a good: runs of one good, a new random good starting each run. A run is as
    /// long as the rate allows on this many places, so a low rate gives long runs of one good.
    /// </summary>
    public void LocateGoods(Goods goodsTemplate, int itemSpawnRate)
    {
        int n = goodsPlaceHoldersList.Count;
        int runs = itemSpawnRate <= 0 ? 0 : n / itemSpawnRate;
        int run = runs <= 0 ? 1 : n / runs;
        var random = EngineRun.Current.Random;
        goodsOnShelf = new List<Goods>(n);
        for (int i = 0; i < n; i++)
        {
            var good = EngineObject.Instantiate(goodsTemplate, goodsPlaceHoldersList[i].Transform);
            good.Transform.LocalScale = GetScaleForGoods;
            good.parentShelf = this;
            good.scaleInTrolley = _scaleFactorForGoodsInTrolley;
            if (i % run == 0)
                _savedIndex = random.Next(0, goodsSpritesList.Count);
            good.spriteIndex = _savedIndex;
            good.Init();
            goodsOnShelf.Add(good);
        }
    }

    /// <summary>Binds the goods of a copied shelf to this copy.</summary>
    public void SetParentAndInitGoods()
    {
        foreach (var good in goodsOnShelf)
        {
            if (!good.IsAlive())
                continue;
            good.parentShelf = this;
            good.Init();
        }
    }

    /// <summary>Every good showing <paramref name="indexPrev"/> (a random good's, for -1) now shows <paramref name="indexNew"/>.</summary>
    public void ChangeGoodsByIndex(int indexNew, int indexPrev)
    {
        if (goodsOnShelf.Count == 0)
            return;
        if (indexPrev == -1)
            indexPrev = goodsOnShelf[EngineRun.Current.Random.Next(0, goodsOnShelf.Count)].spriteIndex;
        foreach (var good in goodsOnShelf)
        {
            if (good.spriteIndex == indexPrev)
                good.Reinit(indexNew);
        }
    }

    /// <summary>The last good on the shelf that shows the same picture index as <paramref name="byItem"/>; null when none does.</summary>
    public Goods? GetItem(Goods byItem)
    {
        for (int i = goodsOnShelf.Count - 1; i >= 0; i--)
        {
            if (goodsOnShelf[i].IsAlive() && goodsOnShelf[i].spriteIndex == byItem.spriteIndex)
                return goodsOnShelf[i];
        }
        return null;
    }

    public Goods? GetRandomItem() => goodsOnShelf.Count == 0 ? null : goodsOnShelf[EngineRun.Current.Random.Next(0, goodsOnShelf.Count)];

    public bool IsItemOnShelf(Goods item) => goodsOnShelf.Contains(item);

    public List<Goods> GetGoods() => goodsOnShelf;

    public void AddProduct(Goods item) => goodsOnShelf.Add(item);

    public void DeleteProduct(Goods item) => goodsOnShelf.Remove(item);

    /// <summary>Lets the goods on the shelf be touched, or not.</summary>
    public void ActiveGoodsBc2d(bool isActive)
    {
        if (shelfRenderer != null && !shelfRenderer.IsVisible)
            return;
        foreach (var good in goodsOnShelf)
        {
            if (good.IsAlive() && good.Bc2d != null)
                good.Bc2d.Enabled = isActive;
        }
    }
}
