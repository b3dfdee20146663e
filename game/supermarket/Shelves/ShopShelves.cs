using System.Text.Json.Serialization;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

/// <summary>
/// What one shop sells: its shelf templates, each with its kind, its number of places and its goods
/// (picture and spoken name, in the shelf's own order). Authored as the data file "Shelves" in the shop's
/// folder; the goods' pictures sit in its goods folder.
/// </summary>
public sealed class ShopShelves
{
    public const string FILE_NAME = "Shelves";
    public const int MIN_GOODS = 5;

    public string goodsFolder = "";
    public List<Template> shelves = new();

    public sealed class Template
    {
        public string name = "";
        [JsonConverter(typeof(JsonStringEnumConverter<ShelveTypes>))] public ShelveTypes type;
        public int places;
        public List<Good> goods = new();
    }

    public sealed class Good
    {
        public string sprite = "";
        public string sound = "";
    }

    /// <summary>The shop's shelves of a scene folder ("Supermarket/Playground"), checked; null (and logged) when the file is missing.</summary>
    public static ShopShelves? Load(string shopFolder)
    {
        var contents = Resources.Load<ShopShelves>(shopFolder + "/" + FILE_NAME);
        contents?.Check();
        return contents;
    }

    /// <summary>The picture of one good, or the visible placeholder when it is missing.</summary>
    public Sprite LoadSprite(Good good) => SpriteLoader.Current.LoadOrPlaceholder(goodsFolder + good.sprite);

    /// <summary>
    /// Stops a faulty shop before it opens: a shelf with fewer goods than a list holds, or one picture name
    /// sold by two shelves (a good is known by its picture's name, so the two could not be told apart).
    /// </summary>
    public void Check()
    {
        // A file with nulls in it reads without complaint; they are stopped here, with the shelf named.
        if (shelves == null || shelves.Count == 0)
            throw new InvalidOperationException("The shop's shelves file lists no shelves");
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < shelves.Count; i++)
        {
            var template = shelves[i];
            if (template == null)
                throw new InvalidOperationException("Shelf " + i + " of the shop is empty (null)");
            if (template.goods == null || template.goods.Any(g => g == null || g.sprite == null))
                throw new InvalidOperationException("The shelf " + template.name + " has a missing good (null)");
            if (template.goods.Count < MIN_GOODS)
                throw new InvalidOperationException("ERROR! " + template.name + " goodsSpritesList.Count < " + MIN_GOODS);
            foreach (var good in template.goods)
            {
                if (seen.TryGetValue(good.sprite, out var first))
                    throw new InvalidOperationException("Duplicate sprite name : " + good.sprite + " | shelf name : " + template.name + " | duplicate on shelf : " + first);
                seen[good.sprite] = template.name;
            }
        }
    }
}
